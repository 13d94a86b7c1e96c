/*
 * Builds a real board from the game's own content, seats four pawns per colour and places them
 * from a position string, so that a rules test can be written in a few lines. The Create overloads
 * and Parchis settle the rules context and pass it to the private constructor, which orients the
 * board, creates the pawns, subscribes to their events and applies the position. Tests then move
 * pawns directly or through Play, and read the outcome from the counters and Position.
 */
using Ludo.Platform.Storage;
using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>A board with all four seats' pawns, set up from a one-line position, counting what the pawns report.</summary>
internal sealed class RulesFixture
{
    /// <summary>
    /// Static initialisers run in textual order, so the store must stay above the three loads that
    /// use it. All four are shared by every fixture; a test that needs a changed layout has to
    /// clone it.
    /// </summary>
    public static readonly ResourceStore Resources = new();
    public static readonly LudoTypes Variants = LudoTypes.Load(Resources);
    public static readonly BoardCatalog Boards = BoardCatalog.Load(Resources);
    public static readonly PawnTemplate Pawn = PawnTemplate.Load(Resources);

    /// <summary>
    /// Listed in turn order, which the orientation tests rely on when they step through the seats
    /// modulo four.
    /// </summary>
    public static readonly PieceColor[] SeatColors = [PieceColor.kBlue, PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow];

    /// <summary>
    /// Kept after set-up because its seat list decides which seats Position prints and in what
    /// order.
    /// </summary>
    private readonly BoardPosition initial;

    private RulesFixture(Board board, string position, PieceColor[] humans)
    {
        Board = board;
        // Orientation comes first because pawns take the board's angle when they are placed.
        board.SetupBoardOrientation(PieceColor.kBlue);
        foreach (var color in SeatColors)
        {
            var pieces = board.PlacePieces(color, humans.Contains(color), Pawn);
            foreach (var piece in pieces)
            {
                // Each pass of the foreach has its own color, so the handlers count for the right
                // seat. They are attached before the position is applied, so an event raised
                // during set-up would be counted too.
                piece.OnTakeTurnAgain += () => ExtraRolls[color] = ExtraRolls.GetValueOrDefault(color) + 1;
                piece.OnPieceFinished += () => Finished[color] = Finished.GetValueOrDefault(color) + 1;
                piece.OnKillAnotherPiece += _ => Captures[color] = Captures.GetValueOrDefault(color) + 1;
            }

            Pieces[color] = pieces;
        }

        initial = BoardPosition.Parse(position);
        initial.ApplyTo(board, Pieces);
    }

    public Board Board { get; }

    public Dictionary<PieceColor, IReadOnlyList<MovingPiece>> Pieces { get; } = [];

    /// <summary>
    /// A seat has no entry here, or in the two counters below, until its first event, so indexing a
    /// seat without one throws.
    /// </summary>
    public Dictionary<PieceColor, int> ExtraRolls { get; } = [];

    public Dictionary<PieceColor, int> Finished { get; } = [];

    public Dictionary<PieceColor, int> Captures { get; } = [];

    /// <summary>The listed seats' position now, in the order the set-up listed them.</summary>
    public string Position => BoardPosition.Capture(initial.Seats.Select(s => Pieces[s.Color])).ToString();

    public static RulesFixture Create(string position, LudoType variant = LudoType.kSimple, BoardType boardType = BoardType.kClassic, params PieceColor[] humans) =>
        Create(position, RulesContext.ForMatch(Variants, GameType.kClassicLudo, variant), boardType, humans);

    public static RulesFixture Create(string position, RulesContext context, BoardType boardType = BoardType.kClassic, params PieceColor[] humans) =>
        new(Boards.CreateBoard(boardType, context), position, humans);

    public static RulesFixture Parchis(string position, BoardType boardType = BoardType.kClassic) =>
        Create(position, RulesContext.ForMatch(Variants, GameType.kParchis, LudoType.kSimple), boardType);

    /// <summary>A variant record with the blockade flags spelled out, everything else as kSimple.</summary>
    public static RulesContext Blockades(BlockadeCrossType cross, bool canMove = false, bool splitOnSafe = false, bool safePlaces = true) =>
        new(GameType.kClassicLudo, new LudoTypeData
        {
            type = LudoType.kSimple,
            isTurnBased = true,
            containsSafePlaces = safePlaces,
            containsBlockades = true,
            canBlockadesMove = canMove,
            blockadesDestroyOnSafeSpaceOnly = splitOnSafe,
            blockadeCrossType = cross,
        });

    public MovingPiece Piece(PieceColor color, int index) => Pieces[color][index];

    /// <summary>
    /// A mistyped square name fails here by name and not later as a null reference.
    /// </summary>
    public Square Square(string name) => Board.FindSquare(name) ?? throw new ArgumentException($"No square {name}", nameof(name));

    /// <summary>Moves a pawn as the seat would for a pending result (halved for a double that moves as one) and checks it completed.</summary>
    public void Play(PieceColor color, int index, int diceResult)
    {
        // CanMove is not consulted, so the caller must choose a legal move. A pawn whose presenter
        // holds its hops would fail the completion check below.
        var piece = Piece(color, index);
        var completed = false;
        piece.MovePlaces(piece.GetPlacesToMove(diceResult), () => completed = true);
        Assert.True(completed, "a headless move completes before MovePlaces returns");
    }
}
