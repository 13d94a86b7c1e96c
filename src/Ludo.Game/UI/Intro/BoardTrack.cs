namespace Ludo.UI.Intro;

/// <summary>
/// The cells of a 15 × 15 cross-shaped board: the 52 squares of the outer track, clockwise from
/// the top-left seat's start square.
/// </summary>
public static class BoardTrack
{
    public const int Cells = 15;

    public static IReadOnlyList<(int Row, int Column)> Track { get; } = BuildTrack();

    /// <summary>Whether a cell belongs to the cross (its arms and centre), not a yard.</summary>
    public static bool IsOnCross(int row, int column) => row is >= 6 and <= 8 || column is >= 6 and <= 8;

    private static List<(int, int)> BuildTrack()
    {
        var track = new List<(int, int)>(52);

        // One arm's walk outwards and back, turned a quarter for each of the four arms.
        for (var quarter = 0; quarter < 4; quarter++)
        {
            foreach (var (r, c) in ArmWalk())
            {
                track.Add(Turn(r, c, quarter));
            }
        }

        return track;
    }

    /// <summary>The 13 squares from the left arm's start square round to the top arm's.</summary>
    private static IEnumerable<(int, int)> ArmWalk()
    {
        for (var c = 1; c <= 5; c++)
        {
            yield return (6, c);
        }

        for (var r = 5; r >= 0; r--)
        {
            yield return (r, 6);
        }

        yield return (0, 7);
        yield return (0, 8);
    }

    /// <summary>A cell turned a quarter clockwise about the board's centre, <paramref name="quarters"/> times: the left arm's cell on another seat's arm.</summary>
    public static (int Row, int Column) Turn(int row, int column, int quarters)
    {
        for (var i = 0; i < quarters; i++)
        {
            (row, column) = (column, Cells - 1 - row);
        }

        return (row, column);
    }
}
