using System.Numerics;

namespace Ludo.Rules;

/// <summary>
/// The live board of one match, created from a <see cref="BoardLayout"/>: it owns the squares,
/// answers per-colour questions (yard spots, starting square, finish spots), marks the safe
/// squares for the active variant, gives squares their draw orders by screen row, and turns so
/// that the first seat's colour sits bottom-left.
/// </summary>
public sealed partial class Board
{
    /// <summary>Every square of the layout, in layout order.</summary>
    public readonly IReadOnlyList<Square> allSquares;

    /// <summary>One orientation record per colour of the local player.</summary>
    public readonly IReadOnlyList<BoardRotationData> boardRotationData;

    /// <summary>One record per colour.</summary>
    public readonly IReadOnlyList<PlacesInfo> placesInfo;

    /// <summary>The safe markers of the board art.</summary>
    public readonly IReadOnlyList<SafeMarker> safeSquaresTransforms;

    private readonly Dictionary<string, Square> squaresByName = new(StringComparer.Ordinal);
    private readonly Dictionary<Square, Square> previousSquares = [];

    public Board(BoardLayout layout, RulesContext context)
    {
        ArgumentNullException.ThrowIfNull(layout);
        Context = context ?? throw new ArgumentNullException(nameof(context));
        GameType = layout.gameType;
        BoardType = layout.boardType;
        CellSize = layout.cellSize;

        var squares = new Square[layout.squares.Length];
        for (var i = 0; i < squares.Length; i++)
        {
            squares[i] = new Square(this, layout.squares[i]);
            if (!squaresByName.TryAdd(squares[i].Name, squares[i]))
            {
                throw new InvalidOperationException($"Board {GameType} {BoardType} has two squares named '{squares[i].Name}'.");
            }
        }

        for (var i = 0; i < squares.Length; i++)
        {
            var s = layout.squares[i];
            squares[i].NextSquare = s.next >= 0 ? squares[s.next] : null;
            squares[i].GoInsideSquare = s.goInside >= 0 ? squares[s.goInside] : null;
        }

        // The first square linking to another is its previous one; precomputed because the
        // nearby-enemy question walks backwards on every computer move.
        foreach (var square in squares)
        {
            if (square.NextSquare is { } next)
            {
                previousSquares.TryAdd(next, square);
            }
        }

        allSquares = squares;
        boardRotationData = layout.boardRotationData;
        placesInfo = [.. layout.places.Select(p => new PlacesInfo(p.color, squares[p.startingSquare], p.homePlaces, p.finishPlaces, p.PiecesZAngle))];
        safeSquaresTransforms = [.. Enumerable.Range(0, layout.safeMarkerCount).Select(_ => new SafeMarker())];
        mainPlayerPieceColor = PieceColor.kNone;

        UpdateSafeAreas();
        AssignSortingOrders(allSquares);
    }

    public RulesContext Context { get; }

    public GameType GameType { get; }

    public BoardType BoardType { get; }

    /// <summary>Side of one square in board units.</summary>
    public float CellSize { get; }

    /// <summary>The colour the board was turned for; kNone until <see cref="SetupBoardOrientation"/>.</summary>
    public PieceColor mainPlayerPieceColor { get; private set; }

    /// <summary>The board's turn about the screen axis, degrees counter-clockwise.</summary>
    public float ZRotation { get; private set; }

    /// <summary>The background layer's turn, against the board's so that it stays upright.</summary>
    public float BackLayerRotation => -ZRotation;

    /// <summary>The square with this full name, or none.</summary>
    public Square? FindSquare(string name) => squaresByName.GetValueOrDefault(name);

    /// <summary>The first square whose next square is <paramref name="square"/>, or none (the first square of a home column).</summary>
    public Square? GetPreviousSquare(Square square) => previousSquares.GetValueOrDefault(square);

    public IReadOnlyList<Vector2> GetHomePlaces(PieceColor color) => GetPlaces(color).homePlaces;

    public IReadOnlyList<Vector2> GetFinishPlaces(PieceColor color) => GetPlaces(color).finishPlaces;

    public Square GetStartingSquare(PieceColor color) => GetPlaces(color).startingSquare;

    /// <summary>The upright pawn angle for the colour the board was turned for.</summary>
    public float GetPiecesZAngle() => GetPlaces(mainPlayerPieceColor).PiecesZAngle;

    /// <summary>
    /// Takes the marker of every safe square outside the home columns and, when the active
    /// variant keeps no ring safe squares, takes the safety of all but starting and last squares.
    /// </summary>
    public void UpdateSafeAreas()
    {
        var marked = new List<Square>();
        foreach (var square in allSquares)
        {
            if (square.IsSafe && !square.IsInsideHomeSquare)
            {
                marked.Add(square);
            }
        }

        if (marked.Count > safeSquaresTransforms.Count)
        {
            throw new InvalidOperationException($"Board {GameType} {BoardType} has {safeSquaresTransforms.Count} safe markers for {marked.Count} safe squares.");
        }

        for (var i = 0; i < marked.Count; i++)
        {
            marked[i].SetSafeIndicator(safeSquaresTransforms[i]);
        }

        if (Context.LudoData.containsSafePlaces)
        {
            return;
        }

        foreach (var square in marked)
        {
            if (!square.IsStarter && !square.IsLast)
            {
                square.SetUnsafe();
            }
        }
    }

    /// <summary>
    /// Squares lower on the screen draw in front: rows from the top get 10, 30, 50, ..., which
    /// leaves room below each value for the pawns standing there; squares of one row share one.
    /// </summary>
    public void AssignSortingOrders(IEnumerable<Square> squares)
    {
        var seen = new Dictionary<float, int>();
        var counter = 10;
        foreach (var square in squares.OrderByDescending(s => BoardToScreen(s.Position).Y))
        {
            var y = BoardToScreen(square.Position).Y;
            if (seen.TryGetValue(y, out var order))
            {
                square.TargetSortingOrder = order;
                continue;
            }

            square.TargetSortingOrder = counter;
            seen[y] = counter;
            counter += 20;
        }
    }

    /// <summary>
    /// Turns the board for <paramref name="color"/> (the first seat's colour) and returns where
    /// every colour's yard lands on screen. Screen rows change with the turn, so draw orders are
    /// assigned again.
    /// </summary>
    public IReadOnlyList<ColorCornerData> SetupBoardOrientation(PieceColor color)
    {
        var rotation = boardRotationData.FirstOrDefault(r => r.playerColor == color)
            ?? throw new InvalidOperationException($"Board {GameType} {BoardType} has no orientation for {color}.");
        mainPlayerPieceColor = color;
        ZRotation = rotation.zRotation;
        var upright = GetPiecesZAngle();
        foreach (var marker in safeSquaresTransforms)
        {
            marker.ZRotation = upright;
        }

        AssignSortingOrders(allSquares);
        return rotation.colorCornerData;
    }

    /// <summary>A point of the board as it shows on screen (board units, y up, centred).</summary>
    public Vector2 BoardToScreen(Vector2 point) => Turn(point, ZRotation);

    /// <summary>An offset seen on screen, expressed on the board.</summary>
    public Vector2 ScreenToBoardOffset(Vector2 offset) => Turn(offset, -ZRotation);

    private PlacesInfo GetPlaces(PieceColor color)
    {
        foreach (var places in placesInfo)
        {
            if (places.color == color)
            {
                return places;
            }
        }

        throw new InvalidOperationException($"Board {GameType} {BoardType} has no places for {color}.");
    }

    // Quarter turns are exact, so squares of one row keep exactly equal heights.
    private static Vector2 Turn(Vector2 p, float degrees)
    {
        var quarter = degrees / 90f;
        if (quarter == MathF.Round(quarter))
        {
            return ((((int)quarter % 4) + 4) % 4) switch
            {
                0 => p,
                1 => new Vector2(-p.Y, p.X),
                2 => new Vector2(-p.X, -p.Y),
                _ => new Vector2(p.Y, -p.X),
            };
        }

        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
    }
}
