using System.Numerics;

namespace Ludo.Rules;

/// <summary>
/// Draws a cross-shaped board from a <see cref="BoardShape"/>. Seen unturned, kBlue's arm points
/// down with its yard bottom-left, and kRed, kGreen, kYellow follow clockwise (left, top and
/// right arms), which is also the direction pawns travel. Ring squares are numbered from 1, the
/// square after kBlue's junction; a home column's squares are "H1", "H2", ... and its last
/// square "Last", each followed by its colour suffix.
/// </summary>
public static class BoardBuilder
{
    /// <summary>Colours in travel order around the board; each owns the arm at its position.</summary>
    public static readonly PieceColor[] ColorsAroundBoard = [PieceColor.kBlue, PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow];

    /// <summary>Screen corners clockwise from bottom-left, the corner of the colour the board is turned for.</summary>
    private static readonly Corner[] CornersClockwise = [Corner.kBottomLeft, Corner.kTopLeft, Corner.kTopRight, Corner.kBottomRight];

    // Spots in the finish triangle of the arm pointing down, in cells from the board's centre.
    private static readonly Vector2[] FinishSpots = [new(-0.45f, -1.25f), new(0.45f, -1.25f), new(-0.15f, -0.8f), new(0.15f, -0.8f)];

    public static BoardLayout Build(BoardShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var arm = shape.armLength;
        if (arm < 1 || shape.startAfterJunction < 1 || shape.startAfterJunction > arm
            || shape.homeColumnLength < 1 || shape.homeColumnLength > arm - 1 || shape.cellSize <= 0)
        {
            throw new InvalidOperationException($"Board shape {shape.gameType} {shape.boardType} is out of range: arm {arm}, home column {shape.homeColumnLength}, start after junction {shape.startAfterJunction}, cell {shape.cellSize}.");
        }

        var perArm = (2 * arm) + 1;
        var ringLength = 4 * perArm;
        var squares = new List<SquareLayout>();

        for (var g = 0; g < ringLength; g++)
        {
            squares.Add(new SquareLayout
            {
                name = (g + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                color = ColorsAroundBoard[ZoneOf(g, shape, ringLength)],
                next = (g + 1) % ringLength,
                position = RingCell(g, arm) * shape.cellSize,
            });
        }

        var places = new PlacesLayout[4];
        var rotations = new BoardRotationData[4];
        for (var c = 0; c < 4; c++)
        {
            var color = ColorsAroundBoard[c];
            var start = StartIndex(c, shape, ringLength);
            squares[start].isStarter = true;
            foreach (var offset in shape.safeAfterStart)
            {
                squares[Mod(start + offset, ringLength)].isSafe = true;
            }

            var previous = JunctionIndex(c, arm, ringLength);
            squares[previous].goInside = squares.Count;
            for (var i = 0; i <= shape.homeColumnLength; i++)
            {
                var isLast = i == shape.homeColumnLength;
                var index = squares.Count;
                if (i > 0)
                {
                    squares[previous].next = index;
                }

                squares.Add(new SquareLayout
                {
                    name = isLast ? "Last" : "H" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    color = color,
                    isSafe = true,
                    isLast = isLast,
                    isInsideHomeSquare = true,
                    position = TurnForArm(new Vector2(0, isLast ? -1 : -(shape.homeColumnLength + 1) + i), c) * shape.cellSize,
                });
                previous = index;
            }

            places[c] = new PlacesLayout
            {
                color = color,
                startingSquare = start,
                homePlaces = [.. YardSpots(arm).Select(p => TurnForArm(p, c) * shape.cellSize)],
                finishPlaces = [.. FinishSpots.Select(p => TurnForArm(p, c) * shape.cellSize)],
                PiecesZAngle = Mod(-90 * c, 360),
            };
            rotations[c] = new BoardRotationData
            {
                playerColor = color,
                zRotation = 90 * c,
                colorCornerData = [.. Enumerable.Range(0, 4).Select(o => new ColorCornerData(ColorsAroundBoard[o], CornersClockwise[Mod(o - c, 4)]))],
            };
        }

        return new BoardLayout
        {
            gameType = shape.gameType,
            boardType = shape.boardType,
            squares = [.. squares],
            places = places,
            boardRotationData = rotations,
            safeMarkerCount = squares.Count(s => s.isSafe && !s.isInsideHomeSquare),
            cellSize = shape.cellSize,
        };
    }

    private static int JunctionIndex(int colorIndex, int arm, int ringLength) => Mod((colorIndex * ((2 * arm) + 1)) - 1, ringLength);

    private static int StartIndex(int colorIndex, BoardShape shape, int ringLength) =>
        Mod(JunctionIndex(colorIndex, shape.armLength, ringLength) + shape.startAfterJunction, ringLength);

    // A colour owns the stretch of ring that ends on its starting square, one arm long: its
    // junction and the six squares before it lie inside, so a pawn that can reach its own
    // junction in one roll always starts on a square of its own colour.
    private static int ZoneOf(int g, BoardShape shape, int ringLength)
    {
        var perArm = ringLength / 4;
        for (var c = 0; c < 4; c++)
        {
            if (Mod(StartIndex(c, shape, ringLength) - g, ringLength) < perArm)
            {
                return c;
            }
        }

        throw new InvalidOperationException("Unreachable: the four zones cover the ring.");
    }

    // Ring square g in cells from the board's centre. Each arm's run, seen on the arm that
    // points down: up its left column from the outer end, then the next arm's right column
    // down from the inner end and across that arm's outer end (its junction).
    private static Vector2 RingCell(int g, int arm)
    {
        var perArm = (2 * arm) + 1;
        var k = g / perArm;
        var i = g % perArm;
        if (i < arm)
        {
            return TurnForArm(new Vector2(-1, -(arm + 1) + i), k);
        }

        if (i < 2 * arm)
        {
            return TurnForArm(new Vector2(1, -2 - (i - arm)), (k + 1) % 4);
        }

        return TurnForArm(new Vector2(0, -(arm + 1)), (k + 1) % 4);
    }

    private static IEnumerable<Vector2> YardSpots(int arm)
    {
        var centre = -(arm + 3) / 2f;
        var d = arm / 4f;
        yield return new Vector2(centre - d, centre + d);
        yield return new Vector2(centre + d, centre + d);
        yield return new Vector2(centre - d, centre - d);
        yield return new Vector2(centre + d, centre - d);
    }

    // Quarter turns clockwise, exact so that squares of one row keep equal coordinates.
    private static Vector2 TurnForArm(Vector2 p, int quarterTurns) => Mod(quarterTurns, 4) switch
    {
        0 => p,
        1 => new Vector2(p.Y, -p.X),
        2 => new Vector2(-p.X, -p.Y),
        _ => new Vector2(-p.Y, p.X),
    };

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
