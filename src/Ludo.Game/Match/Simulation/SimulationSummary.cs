using System.Globalization;
using System.Text;

namespace Ludo.Match.Simulation;

/// <summary>What a run of headless matches came to: counts, means and medians, and the winners' seats.</summary>
public sealed class SimulationSummary
{
    private readonly List<int> rolls = [];
    private readonly List<int> moves = [];
    private readonly List<double> gameSeconds = [];

    public SimulationSummary(int seats)
    {
        WinsBySeat = new int[seats];
    }

    public int Matches { get; private set; }

    public int Finished { get; private set; }

    /// <summary>Matches that a message ended before a ranking (the error message when a stranger leaves a human who is done).</summary>
    public int EndedByMessage { get; private set; }

    /// <summary>Matches that did not reach their end.</summary>
    public int Stalls => Matches - Finished - EndedByMessage;

    /// <summary>What the strangers did over the run.</summary>
    public StrangerCounts Strangers { get; private set; } = new();

    /// <summary>Print the strangers' lines (a fake-online run).</summary>
    public bool ShowStrangers { get; init; }

    /// <summary>Why each stalled match stalled, by match number (from 1).</summary>
    public List<string> StallReasons { get; } = [];

    /// <summary>Wins by seat number (index 0 is seat 1), over the finished matches.</summary>
    public int[] WinsBySeat { get; }

    public double MeanRolls => Mean(rolls);

    public double MedianRolls => Median(rolls.Select(r => (double)r));

    public double MeanMoves => Mean(moves);

    public double MedianMoves => Median(moves.Select(m => (double)m));

    public double MeanGameSeconds => gameSeconds.Count == 0 ? 0 : gameSeconds.Average();

    public void Add(MatchOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        Matches++;
        rolls.Add(outcome.Rolls);
        moves.Add(outcome.Moves);
        gameSeconds.Add(outcome.GameSeconds);
        Strangers += outcome.Strangers;
        if (outcome.EndMessage is not null)
        {
            EndedByMessage++;
        }

        if (outcome.Finished)
        {
            Finished++;
            if (outcome.WinnerSeat >= 1 && outcome.WinnerSeat <= WinsBySeat.Length)
            {
                WinsBySeat[outcome.WinnerSeat - 1]++;
            }
        }
        else if (outcome.EndMessage is null)
        {
            StallReasons.Add($"match {Matches}: {outcome.StallReason}");
        }
    }

    /// <summary>The share of the finished matches that seat <paramref name="seat"/> (from 1) won.</summary>
    public double WinShare(int seat) => Finished == 0 ? 0 : (double)WinsBySeat[seat - 1] / Finished;

    /// <summary>The Wilson 95% interval of seat <paramref name="seat"/>'s win share: right even near 0% or 100%.</summary>
    public (double Low, double High) WinShareInterval(int seat)
    {
        if (Finished == 0)
        {
            return (0, 1);
        }

        const double z = 1.959964;
        var n = (double)Finished;
        var p = WinShare(seat);
        var centre = (p + (z * z / (2 * n))) / (1 + (z * z / n));
        var half = z * Math.Sqrt((p * (1 - p) / n) + (z * z / (4 * n * n))) / (1 + (z * z / n));
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>The summary as printed; the matches-per-second line only when a rate is given.</summary>
    public string Format(double? matchesPerSecond = null)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"matches finished: {Finished} of {Matches}");
        text.AppendLine(c, $"stalls: {Stalls}");
        if (matchesPerSecond is { } rate)
        {
            text.AppendLine(c, $"matches per second: {rate:F1}");
        }

        text.AppendLine(c, $"rolls per match: mean {MeanRolls:F1}, median {MedianRolls:F1}");
        text.AppendLine(c, $"moves per match: mean {MeanMoves:F1}, median {MedianMoves:F1}");
        text.AppendLine(c, $"game seconds per match: mean {MeanGameSeconds:F1}");
        text.Append("wins by seat:");
        for (var seat = 1; seat <= WinsBySeat.Length; seat++)
        {
            text.Append(c, $" {seat}: {WinShare(seat) * 100:F1}%");
        }

        text.AppendLine();
        text.Append("95% intervals:");
        for (var seat = 1; seat <= WinsBySeat.Length; seat++)
        {
            var (low, high) = WinShareInterval(seat);
            text.Append(c, $" {seat}: {low * 100:F1}-{high * 100:F1}%");
        }

        text.AppendLine();
        if (ShowStrangers || EndedByMessage > 0)
        {
            text.AppendLine(c, $"ended by a message: {EndedByMessage}");
        }

        if (ShowStrangers)
        {
            FormatStrangers(text, c);
        }

        foreach (var reason in StallReasons)
        {
            text.AppendLine(c, $"stalled {reason}");
        }

        return text.ToString();
    }

    private void FormatStrangers(StringBuilder text, CultureInfo c)
    {
        var s = Strangers;
        text.AppendLine(c, $"time-outs set up: {s.TimeOutsScheduled} ({s.TimeOutsScheduledAtStart} at match start, of {Matches} matches)");
        text.AppendLine(c, $"seats timed out: {s.SeatsTimedOut}");
        text.AppendLine(c, $"left after time-outs: {s.LeftAfterTimeOuts} (drawn to leave {s.TimeOutLeavesDrawn} of {s.TimeOutLeaveDraws} draws)");
        text.AppendLine(c, $"random leavers scheduled: {s.RandomLeaversScheduled} of {s.RandomLeaverDraws} draws; left at random: {s.LeftAtRandom}");
        text.AppendLine(c, $"left after a winner: {s.LeftAfterWinner} (drawn to leave {s.AfterWinnerLeavesDrawn} of {s.AfterWinnerDraws} draws)");
        text.AppendLine(c, $"ended with the local human alone: {s.EndedWithHumanAlone}");
    }

    private static double Mean(List<int> values) => values.Count == 0 ? 0 : values.Average();

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
