namespace Ludo.Rules;

/// <summary>
/// The few numbers a cross-shaped board is drawn from (content "Boards/*.json"). Every arm is
/// three squares wide: <see cref="armLength"/> squares out along one side, one across the end
/// (the junction of that arm's colour) and <see cref="armLength"/> back, so the ring has
/// 4 × (2 × armLength + 1) squares. <see cref="BoardBuilder"/> turns it into a
/// <see cref="BoardLayout"/>.
/// </summary>
public sealed class BoardShape
{
    public GameType gameType;

    public BoardType boardType;

    /// <summary>Squares along one side of an arm.</summary>
    public int armLength;

    /// <summary>Squares of a home column before its last square (at most armLength − 1).</summary>
    public int homeColumnLength;

    /// <summary>Steps from a colour's junction forward to its starting square (1 to armLength).</summary>
    public int startAfterJunction;

    /// <summary>Ring squares marked safe, as steps after each colour's starting square (0 is the starting square).</summary>
    public int[] safeAfterStart = [];

    /// <summary>Side of one square in board units.</summary>
    public float cellSize;
}
