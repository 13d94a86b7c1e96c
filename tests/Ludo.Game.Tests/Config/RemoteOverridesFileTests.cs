/*
 * Checks the JSON file that overrides remote values when no configuration service is set: where it
 * is looked for, how its entries are parsed and what happens to bad ones. Most tests write the
 * file into a temporary profile folder, start a host on that folder and read the values through
 * RemoteConfigManager. The file has to be written before the host starts, because the values are
 * read during Initialize and the step after it. Locate and Parse are also tested directly, without
 * a host.
 */
using Ludo.Config;
using Ludo.Platform;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using static Ludo.Config.RemoteConfigManager;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Config;

public sealed class RemoteOverridesFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case its own
    /// folder. Only WriteOverrides creates it.
    /// </summary>
    private readonly string profile = Path.Combine(Path.GetTempPath(), "ludo-remote-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write no overrides leave no folder behind, and deleting a missing one would
        // throw.
        if (Directory.Exists(profile))
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    [Fact]
    public void TheFileInTheProfilesConfigFolderChangesTunablesWithoutARebuild()
    {
        // The text mixes the forms a hand-written file may have: a comment, a trailing comma, a
        // number given as a string, a plain nested object, and an object escaped inside a string.
        WriteOverrides("""
            {
              // tuned for a slow test table
              "turn_time": 7,
              "movement_jump_multiplier": "2.5",
              "show_facebook_login": true,
              "photon_region": "asia",
              "bets_data": { "bets": [50, 100] },
              "game_update_info": "{\"isActive\":false,\"latestAndroidVersion\":\"9.0.0\",\"updateRewardCoins\":5}",
            }
            """);
        using var host = StartWithoutASource();

        Assert.Equal((7, 2.5f, true, "asia"), (TurnTime, MovementJumpMultiplier, ShowFacebookLogin, RoomRegion));
        Assert.Equal([50, 100], Bets);
        Assert.Equal(("9.0.0", false, 5), (LatestVersion, IsGameUpdatePopupActive, GameUpdateRewardCoins));
        // The test set no source itself, so the one found here was put in place during Initialize.
        Assert.IsType<LocalRemoteConfigSource>(host.Services.Find<IRemoteConfigSource>());
    }

    /// <summary>
    /// The cases are an object that is never closed, two valid JSON texts whose root is no object,
    /// and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"turn_time\": 7 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"turn_time\"")]
    [InlineData("")]
    public void AMalformedFileIsIgnoredWithALogLine(string text)
    {
        WriteOverrides(text);
        var logs = new RecordingLoggerFactory();
        using var host = StartWithoutASource(logs);
        Assert.Equal((5, 2, 1.5f), (TurnTime, ComputerTurnTime, MovementJumpMultiplier));
        Assert.Contains(logs.Messages(), m => m.Contains("overrides", StringComparison.Ordinal));
    }

    [Fact]
    public void BadEntriesAreLeftOutOneByOneAndTheRestApply()
    {
        // One entry for each outcome: an unknown key, a null, a text that is no number, and a good
        // value. Only the last applies, so the coins become 50 while the other three settings keep
        // 5, 2 and 10.
        WriteOverrides("""{ "turn_tme": 3, "computer_turn_time": null, "tip_update_time": "soon", "initial_Coins": 50 }""");
        var logs = new RecordingLoggerFactory();
        using var host = StartWithoutASource(logs);

        Assert.Equal((5, 2, 10, 50), (TurnTime, ComputerTurnTime, TipsUpdateTime, StartingCoins));
        var warnings = logs.Messages().ToList();
        Assert.Contains(warnings, m => m.Contains("\"turn_tme\"", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains("\"computer_turn_time\"", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains("\"tip_update_time\"", StringComparison.Ordinal));
    }

    [Fact]
    public void NoFileMeansTheBuiltInDefaultsWithoutAWarning()
    {
        var logs = new RecordingLoggerFactory();
        using var host = StartWithoutASource(logs);
        Assert.Equal(5, TurnTime);
        Assert.Empty(logs.Messages());
        Assert.Single(logs.Messages(LogLevel.Information), m => m.Contains("No remote configuration service", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEnvironmentSettingNamesTheFileBeforeTheProfileFolder()
    {
        var named = Path.Combine(profile, "elsewhere.json");
        Assert.Equal(named, RemoteOverridesFile.Locate(profile, v => v == RemoteOverridesFile.PathVariable ? named : null));
        Assert.Equal(Path.Combine(profile, "config", "remote-config.json"), RemoteOverridesFile.Locate(profile, _ => null));
        // A setting of nothing but spaces counts as not set, so the profile folder is used.
        Assert.Equal(Path.Combine(profile, "config", "remote-config.json"), RemoteOverridesFile.Locate(profile, _ => "  "));
        Assert.EndsWith(Path.Combine("ludo", "remote-config.json"), RemoteOverridesFile.Locate(null, _ => null), StringComparison.Ordinal);
    }

    [Fact]
    public void ValuesOfEveryJsonKindBecomeTheTextsTheSourceServes()
    {
        // Parse gets the known key names, here the real ones, and returns texts for them: a number
        // or boolean becomes its JSON spelling, a string loses its quotes, and an object or array
        // stays JSON.
        var values = RemoteOverridesFile.Parse(
            """{ "turn_time": 7, "share_url": "https://x.example/s", "show_facebook_login": false, "bets_data": {"bets":[1]}, "adjust_data": [] }""",
            "test",
            RemoteConfigKeys.Names,
            NullLogger.Instance);
        Assert.Equal("7", values[TURN_TIME_KEY]);
        Assert.Equal("https://x.example/s", values[SHARE_URL_KEY]);
        Assert.Equal("false", values[SHOW_FACEBOOK_LOGIN_KEY]);
        Assert.Equal("{\"bets\":[1]}", values[BETS_DATA_KEY]);
        Assert.Equal("[]", values[ADJUST_DATA_KEY]);
    }

    private void WriteOverrides(string text)
    {
        var folder = Path.Combine(profile, "config");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, RemoteOverridesFile.FileName), text);
    }

    /// <summary>
    /// Starts a host on the temporary profile with no source set and reads the configuration. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private HeadlessHost StartWithoutASource(RecordingLoggerFactory? logs = null)
    {
        var host = new HeadlessHost(new GameHostOptions { Seed = 1, ProfileDirectory = profile, Logging = logs });
        Initialize(null);
        host.Step();
        return host;
    }
}
