/*
 * These tests check when SettingsAutoSave writes changed settings without anyone calling Save. A
 * HeadlessHost runs on a FileSettingsStore, the tests change values through it and advance time
 * with RunFor, and OnDisk then reads the file with a fresh store. Saves are expected after a delay
 * in real time, or at once when the window is paused or loses focus.
 */
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Platform.Time;
using Ludo.Profile;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Storage;

/// <summary>What a killed process would leave: the file on disk, read by a second store.</summary>
public sealed class SettingsAutoSaveTests : IDisposable
{
    private readonly TempFolder folder = new("ludo-autosave-");
    private readonly HeadlessHost host;

    public SettingsAutoSaveTests()
    {
        host = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = new FileSettingsStore(SettingsPath) });
    }

    private string SettingsPath => folder.File(FileSettingsStore.FileName);

    public void Dispose()
    {
        // The host goes first because disposing of it saves the settings, which needs the folder
        // to be there still.
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void AChangeReachesTheDiskWithinASecondOfRealTimeEvenWithTheGameClockFrozen()
    {
        host.Step();
        // Any save left over from starting up runs out here, so the change of coins below begins a
        // delay of its own.
        host.RunFor(SettingsAutoSave.SaveDelay + 0.1);
        host.Clock.TimeScale = GameClock.Frozen;
        host.Services.Get<DataStore>().UpdateCoins(1200);
        // The two waits add up to 1.05 seconds after the coins change but only 0.55 after the
        // games-won change. If a later change restarted the delay, nothing would be on disk at the
        // end.
        host.RunFor(0.5);
        host.Services.Get<DataStore>().IncrementGamesWon();
        Assert.Equal(0, OnDisk().GetInt("coins"));

        // The first change's second is over: both changes are saved together.
        host.RunFor(0.55);

        var disk = OnDisk();
        Assert.Equal((1200, 1), (disk.GetInt("coins"), disk.GetInt("gamesWon")));
        Assert.False(((IDurableSettingsStore)host.Settings).HasUnsavedChanges);
    }

    public static TheoryData<string, Action<ApplicationLifecycle>> GoingAway => new()
    {
        { "minimised", l => l.ApplicationPaused(true) },
        { "focus lost", l => l.ApplicationFocus(false) },
    };

    [Theory]
    [MemberData(nameof(GoingAway))]
    public void AWindowGoingAwaySavesAtOnce(string what, Action<ApplicationLifecycle> goAway)
    {
        host.Settings.SetString("currentAvatarName", "Ana");
        goAway(host.Services.Get<ApplicationLifecycle>());

        Assert.True(OnDisk().GetString("currentAvatarName") == "Ana", $"{what}: not saved");
        // The immediate save must also cancel the delayed one, leaving no scheduled work behind.
        Assert.Equal(0, host.Scheduler.ActiveCount);
    }

    [Fact]
    public void AStoreThatKeepsNothingSchedulesNothing()
    {
        // No Settings are given here, so the host uses a store that writes nothing, and the
        // auto-save service is not even created.
        using var memory = new HeadlessHost(new GameHostOptions { Seed = 1 });
        memory.Settings.SetInt("coins", 5);
        Assert.Equal(0, memory.Scheduler.ActiveCount);
        Assert.Null(memory.Services.Find<SettingsAutoSave>());
    }

    /// <summary>
    /// Each call loads the file anew, so a result never comes from the host's memory or an earlier
    /// read.
    /// </summary>
    private FileSettingsStore OnDisk() => new(SettingsPath);
}
