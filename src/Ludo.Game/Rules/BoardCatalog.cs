using Ludo.Platform.Storage;

namespace Ludo.Rules;

/// <summary>
/// The shipped boards (content "Boards/*.json"), each built from its shape and checked against
/// the board rules when loaded, so a broken board stops the game at start-up with its faults listed.
/// </summary>
public sealed class BoardCatalog
{
    public const string CONTENT_FOLDER = "Boards";

    public BoardCatalog(IReadOnlyList<BoardInfo> boardsInfo)
    {
        this.boardsInfo = boardsInfo;
    }

    /// <summary>The boards in content order.</summary>
    public readonly IReadOnlyList<BoardInfo> boardsInfo;

    public static BoardCatalog Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var boards = new List<BoardInfo>();
        foreach (var path in resources.List(CONTENT_FOLDER).Where(p => p.EndsWith(".json", StringComparison.Ordinal)))
        {
            var layout = BoardBuilder.Build(RulesContent.Read<BoardShape>(resources, path));
            BoardLayoutCheck.Validate(layout);
            boards.Add(new BoardInfo(layout.gameType, layout.boardType, layout));
        }

        return new BoardCatalog(boards);
    }

    /// <summary>The first board of that rule family and type; none is a content error.</summary>
    public BoardLayout Find(GameType gameType, BoardType boardType) =>
        boardsInfo.FirstOrDefault(b => b.gameType == gameType && b.boardType == boardType)?.board
        ?? throw new InvalidOperationException($"No board for {gameType} {boardType}.");

    /// <summary>A fresh live board of that family and type for one match.</summary>
    public Board CreateBoard(BoardType boardType, RulesContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return new Board(Find(context.GameType, boardType), context);
    }
}
