namespace Ludo.Config;

/// <summary>The bet amounts offered by the bet chooser ("bets_data").</summary>
public sealed class BetsData
{
    public int[] bets = [.. BuiltInBets];

    /// <summary>The amounts used when the remote value is empty or unreadable.</summary>
    public static IReadOnlyList<int> BuiltInBets { get; } = [500, 2000, 10000, 50000];
}
