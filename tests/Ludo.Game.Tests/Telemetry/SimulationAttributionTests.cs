/*
 * Runs a short recorded simulation in a temporary profile and checks the event file it leaves
 * behind. The attribution tokens expected are derived from the analytics records in that same
 * file: AttributionOf maps each event name to an attribution event or null, and TelemetryHost
 * turns the event into its token. Expected and recorded tokens must then agree.
 */
using System.Text.Json;
using Ludo.Match;
using Ludo.Match.Simulation;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Telemetry;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Telemetry;

/// <summary>A recorded simulation reports its matches to attribution as played matches do: in the same sink, under the deployment's tokens.</summary>
public sealed class SimulationAttributionTests
{
    [Theory]
    [InlineData(GameMode.kComputer, 2)]
    [InlineData(GameMode.kComputer, 4)]
    [InlineData(GameMode.kLocal, 3)]
    public void EveryMatchEventWithAnAttributionEventIsFollowedByItsToken(GameMode mode, int seats)
    {
        using var profile = new TempFolder();
        var folders = UserFolders.Resolve(profile.Path);
        Directory.CreateDirectory(folders.ConfigDirectory);
        // The tokens reach the simulation through this settings file in its profile, so it has to
        // exist before Run.
        File.WriteAllText(
            Path.Combine(folders.ConfigDirectory, DeploymentSettings.FileName),
            JsonSerializer.Serialize(new Dictionary<string, string> { [DeploymentSettings.ATTRIBUTION_EVENT_TOKENS] = TelemetryHost.EveryEventToken() }));

        MatchSimulation.Run(new SimulationOptions { Matches = 3, Seed = 5, Request = new MatchRequest { Seats = seats, Mode = mode }, RecordTelemetry = true, ProfileDirectory = profile.Path });

        var records = ReadRecords(folders.DataDirectory);
        // OfType drops the nulls of events without an attribution event and unwraps the rest,
        // keeping the file's order.
        var expected = records.Where(r => r.Source == TelemetryRecord.AnalyticsSource).Select(r => AttributionOf(r.Name)).OfType<AttributionEvent>().Select(TelemetryHost.TokenOf).ToList();
        var tokens = records.Where(r => r.Source == TelemetryRecord.AttributionSource).Select(r => r.Name).ToList();

        // One start token for each of the three matches; without this check two empty lists would
        // pass as equal.
        Assert.Equal(3, tokens.Count(t => t == TelemetryHost.TokenOf(mode == GameMode.kLocal ? AttributionEvent.kStartedMatchPassAndPlay : AttributionEvent.kStartedMatchVsComputer)));
        // Compares order as well as content, so a missing, extra or swapped token fails.
        Assert.Equal(expected, tokens);
    }

    // The attribution event of each match event, as the analytics table pairs them; null for none.
    private static AttributionEvent? AttributionOf(string name)
    {
        // Splits at the first underscore only: "StartedMatch_Pass_And_Play" gives "StartedMatch"
        // and "Pass_And_Play".
        var parts = name.Split('_', 2);
        var rest = parts.Length > 1 ? parts[1] : string.Empty;
        // The slices cut the prefix's length: "StartedGame_Players_4" leaves "Players_4", and
        // rest[8..] gives "4", parsed as kStartedWithPlayers4. Enum.Parse throws on a suffix
        // without an enum member, so an unpaired value fails the test instead of being skipped.
        return (parts[0], rest) switch
        {
            ("StartedMatch", "Computer") => AttributionEvent.kStartedMatchVsComputer,
            ("StartedMatch", "Pass_And_Play") => AttributionEvent.kStartedMatchPassAndPlay,
            ("WonMatch", "Computer") => AttributionEvent.kWonMatchVsComputer,
            ("WonMatch", "Pass_And_Play") => AttributionEvent.kWonMatchPassAndPlay,
            ("LostMatch", "Computer") => AttributionEvent.kLostMatchVsComputer,
            ("StartedGame", _) when rest.StartsWith("Color_", StringComparison.Ordinal) => Enum.Parse<AttributionEvent>("kStartedWithColor" + rest[6..]),
            ("StartedGame", _) when rest.StartsWith("Players_", StringComparison.Ordinal) => Enum.Parse<AttributionEvent>("kStartedWithPlayers" + rest[8..]),
            ("StartedGame", _) when rest.StartsWith("Bet_", StringComparison.Ordinal) => Enum.Parse<AttributionEvent>("kSelectedBet" + rest[4..]),
            _ => null,
        };
    }

    private static List<(string Source, string Name)> ReadRecords(string dataDirectory)
    {
        var records = new List<(string, string)>();
        foreach (var line in File.ReadAllLines(Path.Combine(dataDirectory, JsonLinesEventSink.FileName)))
        {
            using var record = JsonDocument.Parse(line);
            records.Add((record.RootElement.GetProperty("source").GetString()!, record.RootElement.GetProperty("name").GetString()!));
        }

        return records;
    }
}
