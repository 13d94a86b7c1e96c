namespace Ludo.Rules;

/// <summary>
/// The authored content of one board: every square with its links and flags, each colour's
/// places, the orientation records and the number of safe markers. A <see cref="Board"/> is
/// created from it; <see cref="BoardLayoutCheck"/> says whether it obeys the graph rules.
/// </summary>
public sealed class BoardLayout
{
    public GameType gameType;

    public BoardType boardType;

    public SquareLayout[] squares = [];

    public PlacesLayout[] places = [];

    public BoardRotationData[] boardRotationData = [];

    /// <summary>How many safe markers the board art carries.</summary>
    public int safeMarkerCount;

    /// <summary>Side of one square in board units (for the view).</summary>
    public float cellSize;

    /// <summary>A deep copy, for tests that break a layout on purpose.</summary>
    public BoardLayout Clone() => new()
    {
        gameType = gameType,
        boardType = boardType,
        squares = [.. squares.Select(s => s.Clone())],
        places = [.. places.Select(p => p.Clone())],
        boardRotationData = [.. boardRotationData.Select(r => new BoardRotationData { playerColor = r.playerColor, zRotation = r.zRotation, colorCornerData = (ColorCornerData[])r.colorCornerData.Clone() })],
        safeMarkerCount = safeMarkerCount,
        cellSize = cellSize,
    };

    /// <summary>The squares' full names, in order: the name, "_" and the colour's enumerator name.</summary>
    public string FullName(int index) => Square.FullName(squares[index].name, squares[index].color);
}
