using Ludo.Match;
using Ludo.Platform.Scene;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Game;

namespace Ludo.UI.Setup;

/// <summary>
/// A small picture of a real board: the board of <see cref="BoardType"/> for the current rule
/// family, built from the shipped board content and painted by the game-play screen's
/// <see cref="BoardView"/> at the size of this node.
/// </summary>
public sealed class BoardPreview : Component
{
    public BoardType BoardType { get; set; }

    /// <summary>The board's side in this node's units.</summary>
    public float Side { get; set; } = 300f;

    /// <summary>The board shown, once started.</summary>
    public Board? Board { get; private set; }

    protected internal override void Awake()
    {
        var content = Host.Services.Get<MatchContent>();
        var rules = RulesContext.ForMatch(content.ludoTypes, DataManager.GameType, DataManager.LudoType);
        Board = content.boardsInfo.CreateBoard(BoardType, rules);
        Node.AddComponent(new BoardView(new BoardFit(Board, Side)));
    }
}
