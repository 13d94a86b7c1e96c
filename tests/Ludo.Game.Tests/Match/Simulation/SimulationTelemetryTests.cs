/*
 * Compares a simulation run that records telemetry with one that does not, using the same seed and
 * request. The recorded run writes its events below a temporary profile folder, from which
 * ReadEventNames takes the names in file order to be counted against the number of matches.
 * Dispose removes the folder after each test.
 */
using System.Text.Json;
using Ludo.Match;
using Ludo.Match.Simulation;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Match.Simulation;

/// <summary>A run that records telemetry leaves every match's analytics events and plays the same matches as one that does not.</summary>
public sealed class SimulationTelemetryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder name and never
    /// counts events of another case. The folder itself is not created here, which lets a test
    /// check that it stays absent.
    /// </summary>
    private readonly string profile = Path.Combine(Path.GetTempPath(), $"ludo-simtel-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Deleting a missing folder throws, and a run without recording leaves none.
        if (Directory.Exists(profile))
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    [Theory]
    [InlineData(2, GameMode.kComputer, "Computer")]
    [InlineData(4, GameMode.kComputer, "Computer")]
    [InlineData(3, GameMode.kLocal, "Pass_And_Play")]
    public void Every_match_of_a_recorded_run_leaves_its_start_and_end_events_and_the_summary_is_unchanged(int seats, GameMode mode, string suffix)
    {
        const int matches = 4;
        var request = new MatchRequest { Seats = seats, Mode = mode };
        var quiet = MatchSimulation.Run(new SimulationOptions { Matches = matches, Seed = 7, Request = request });
        var recorded = MatchSimulation.Run(new SimulationOptions { Matches = matches, Seed = 7, Request = request, RecordTelemetry = true, ProfileDirectory = profile });

        // No speed is passed to Format, since that differs between runs; the rest must be equal to
        // the letter, so recording may not disturb the random draws.
        Assert.Equal(quiet.Format(null), recorded.Format(null));
        var names = ReadEventNames();
        Assert.Equal(matches, names.Count(n => n == "StartedMatch_" + suffix));
        Assert.Equal(matches, names.Count(n => n == "StartedGame_Players_" + seats));
        Assert.Equal(matches, names.Count(n => n.StartsWith("StartedGame_Color_", StringComparison.Ordinal)));
        // Pass-and-play matches have no bet event; the other mode leaves one per match.
        Assert.Equal(mode == GameMode.kLocal ? 0 : matches, names.Count(n => n.StartsWith("StartedGame_Bet_", StringComparison.Ordinal)));
        Assert.True(names.Count(n => n == "WonMatch_" + suffix || n == "LostMatch_" + suffix) >= matches);
        Assert.Equal("StartedMatch_" + suffix, names[0]);
    }

    [Fact]
    public void A_run_that_does_not_record_writes_nothing()
    {
        MatchSimulation.Run(new SimulationOptions { Matches = 2, Seed = 3, ProfileDirectory = profile });

        Assert.False(Directory.Exists(profile));
    }

    private List<string> ReadEventNames()
    {
        var file = Path.Combine(UserFolders.Resolve(profile).DataDirectory, JsonLinesEventSink.FileName);
        var names = new List<string>();
        foreach (var line in File.ReadAllLines(file))
        {
            using var record = JsonDocument.Parse(line);
            // Each record must come from analytics, so an entry from another source fails the test
            // instead of slipping into the counts.
            Assert.Equal(TelemetryRecord.AnalyticsSource, record.RootElement.GetProperty("source").GetString());
            names.Add(record.RootElement.GetProperty("name").GetString()!);
        }

        return names;
    }
}
