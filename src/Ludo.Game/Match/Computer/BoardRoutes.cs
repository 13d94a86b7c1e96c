using Ludo.Rules;

namespace Ludo.Match.Computer;

/// <summary>
/// Each colour's way round a board, from its starting square to its last square, as a pawn of
/// that colour walks it (turning into its home column at its own entry square). A square's place
/// on a colour's way is how far a pawn of that colour there has come.
/// </summary>
public sealed class BoardRoutes
{
    private readonly Dictionary<PieceColor, Dictionary<Square, int>> places = [];
    private readonly Dictionary<PieceColor, int> lengths = [];
    private readonly Dictionary<PieceColor, List<Square>> ways = [];

    public BoardRoutes(Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        Board = board;
        foreach (var info in board.placesInfo)
        {
            var color = info.color;
            var start = info.startingSquare;
            var route = new Dictionary<Square, int>();
            var way = new List<Square>();
            var at = start;
            var index = 0;
            while (at is not null && route.TryAdd(at, index))
            {
                way.Add(at);
                index++;
                at = at.MyColor == color && at.GoInsideSquare is not null ? at.GoInsideSquare : at.NextSquare;
            }

            places[color] = route;
            ways[color] = way;
            lengths[color] = index - 1;
        }
    }

    public Board Board { get; }

    /// <summary>Steps from the starting square to the last square for <paramref name="color"/>.</summary>
    public int LengthOf(PieceColor color) => lengths.GetValueOrDefault(color, 1);

    /// <summary>The square <paramref name="place"/> steps along <paramref name="color"/>'s way; none past its end.</summary>
    public Square? SquareAt(PieceColor color, int place) =>
        ways.TryGetValue(color, out var way) && place >= 0 && place < way.Count ? way[place] : null;

    /// <summary>How far a pawn of <paramref name="color"/> on <paramref name="square"/> has come; -1 off its way.</summary>
    public int PlaceOf(PieceColor color, Square square) =>
        places.TryGetValue(color, out var route) && route.TryGetValue(square, out var place) ? place : -1;
}
