using System.Text.Json;
using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Common;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Matching;

/// <summary>
/// How the simulated strangers of a stranger search turn up: each seat draws a matching profile
/// from the table "online_match_making" (weights as lots), then a whole number of seconds from
/// the profile's range; a profile that cannot match leaves its seat empty for good.
/// </summary>
public static class OnlineMatchMaker
{
    /// <summary>What the table's weights are counted in: a weight of 1.0 is this many lots.</summary>
    public const int LotsPerWeight = 100;

    /// <summary>The longest search, and the longest delay of a profile, in seconds.</summary>
    public const int MaxSeconds = 600;

    /// <summary>The matching table of the running game; read from the remote value on first use if start-up has not set it.</summary>
    public static MatchMakingData data => DataOf(RunningHost());

    /// <summary>Makes the start-up sequence hand "online_match_making" to <paramref name="host"/>'s matchmaker.</summary>
    public static void PlugInto(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Services.Get<StartupSteps>().InitializeOnlineMatchMaker = json => Initialize(host, json);
    }

    /// <summary>Reads the table from the remote text, for the running game.</summary>
    public static void Initialize(string json) => Initialize(RunningHost(), json);

    /// <summary>
    /// Reads the table from the remote text. Empty or unreadable text, a table whose weights all
    /// come to no lots, a profile whose range runs backwards, or a number out of its range (see
    /// <see cref="FindFault"/>) gives the built-in table, with a log line saying why.
    /// </summary>
    public static void Initialize(GameHost host, string? json)
    {
        ArgumentNullException.ThrowIfNull(host);
        var log = host.CreateLogger(nameof(OnlineMatchMaker));
        var state = host.Services.Get<OnlineMatchMakerState>();
        if (string.IsNullOrWhiteSpace(json))
        {
            log.LogInformation("The remote \"online_match_making\" is empty; the built-in matching table is used.");
            state.Data = BuiltInData();
            return;
        }

        MatchMakingData parsed;
        try
        {
            parsed = ResourceStore.ParseJson<MatchMakingData>(json);
        }
        catch (JsonException e)
        {
            log.LogWarning("The remote \"online_match_making\" is not a valid table (line {Line}); the built-in matching table is used.", e.LineNumber);
            state.Data = BuiltInData();
            return;
        }

        if (FindFault(parsed) is { } fault)
        {
            log.LogWarning("The remote \"online_match_making\" cannot be drawn from ({Fault}); the built-in matching table is used.", fault);
            state.Data = BuiltInData();
            return;
        }

        state.Data = parsed;
    }

    /// <summary>The table used when the remote one is missing or unusable: a 30-second search with the single profile "long" (joins after 10 to 20 s).</summary>
    public static MatchMakingData BuiltInData() => new()
    {
        maxMatchingTime = 30,
        profiles = [new MatchMakingProfile { name = "long", canMatch = true, rangeStart = 10, rangeEnd = 20, probability = 1f }],
    };

    /// <summary>Why <paramref name="table"/> cannot be drawn from, or null when it can.</summary>
    public static string? FindFault(MatchMakingData table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (table.profiles is not { Count: > 0 } profiles || profiles.Exists(p => p is null))
        {
            return "no profiles";
        }

        if (profiles.Find(p => p.rangeEnd < p.rangeStart) is { } reversed)
        {
            return $"the range of \"{reversed.name}\" ends at {reversed.rangeEnd}, before it starts at {reversed.rangeStart}";
        }

        if (profiles.Find(p => p.rangeStart < 0) is { } negative)
        {
            return $"the range of \"{negative.name}\" starts below zero";
        }

        // Weights become lists of lots and delays become timers: a huge one would run out of memory or never end.
        if (table.maxMatchingTime is < 0 or > MaxSeconds)
        {
            return $"the search lasts {table.maxMatchingTime} s, not 0 to {MaxSeconds}";
        }

        if (profiles.Find(p => p.rangeEnd > MaxSeconds) is { } slow)
        {
            return $"the range of \"{slow.name}\" ends after {MaxSeconds} s";
        }

        if (profiles.Find(p => !(p.probability is >= 0f and <= 1f)) is { } heavy)
        {
            return $"the weight of \"{heavy.name}\" is not from 0 to 1";
        }

        return profiles.Sum(Lots) > 0 ? null : "every weight comes to no lots";
    }

    /// <summary>The lots a profile puts in the draw: its weight × 100 in single precision, truncated (0.3 gives 30; below 0.01 none).</summary>
    public static int Lots(MatchMakingProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var product = (float)(profile.probability * LotsPerWeight);
        return product >= 1f ? (int)product : 0;
    }

    /// <summary>The length of a stranger search in seconds.</summary>
    public static int GetMaxMatchMakingTime() => data.maxMatchingTime;

    /// <summary>One seat's draw, from the running game's table and random source.</summary>
    public static (float delay, bool canMatch) GetMatchMakingData()
    {
        var host = RunningHost();
        return Draw(DataOf(host), host.Random);
    }

    /// <summary>
    /// Draws a profile by its lots (in the table's order), then its delay: a whole number of
    /// seconds from its start to its end, both included.
    /// </summary>
    public static (float delay, bool canMatch) Draw(MatchMakingData table, Random random)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(random);
        var lots = new List<MatchMakingProfile>();
        foreach (var profile in table.profiles)
        {
            lots.AddRange(Enumerable.Repeat(profile, Lots(profile)));
        }

        var drawn = lots[random.Next(lots.Count)];
        var delay = random.Next(drawn.rangeStart, drawn.rangeEnd + 1);
        return (delay, drawn.canMatch);
    }

    /// <summary>
    /// The colour of a new opponent: facing the local colour when there is one opponent (kRed and
    /// kYellow, kBlue and kGreen; kNone stays kNone), else a uniform draw among kRed, kYellow,
    /// kBlue, kGreen that no listed seat holds (kNone when all are taken).
    /// </summary>
    public static PieceColor GetNewPlayerColor(int maxOpponentPlayers, PieceColor localColor, IReadOnlyCollection<PlayerData> seats, Random random)
    {
        ArgumentNullException.ThrowIfNull(seats);
        ArgumentNullException.ThrowIfNull(random);
        if (maxOpponentPlayers == 1)
        {
            return SeatColors.GetFacingColor(localColor);
        }

        PieceColor[] free = [.. new[] { PieceColor.kRed, PieceColor.kYellow, PieceColor.kBlue, PieceColor.kGreen }.Where(c => !seats.Any(s => s.PieceColor == c))];
        return free.Length == 0 ? PieceColor.kNone : free[random.Next(free.Length)];
    }

    private static MatchMakingData DataOf(GameHost host)
    {
        var state = host.Services.Get<OnlineMatchMakerState>();
        if (state.Data is null)
        {
            Initialize(host, host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.OnlineMatchMakingJson));
        }

        return state.Data!;
    }

    private static GameHost RunningHost() => GameHost.Require("OnlineMatchMaker");
}
