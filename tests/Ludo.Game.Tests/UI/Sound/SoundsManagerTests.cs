/*
 * Checks the static SoundsManager operations, the single manager they create on demand, and how it
 * plays, repeats, shuffles and stores its state. Tests seed the settings store first, because the
 * manager reads it when it comes into being, then call a static operation and let the host's clock
 * run. Results are read from the recorded plays, the backend's voices, the log lines and the same
 * store. Track lengths of 2, 3 and 4 seconds make each start time point to one track.
 */
using Ludo.Platform.Rendering;
using Ludo.Platform.Storage;
using Ludo.UI.Sound;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.UI.Sound;

public sealed class SoundsManagerTests : IDisposable
{
    /// <summary>
    /// Shared with the host, so a test can plant values before the manager exists and read what it
    /// wrote back.
    /// </summary>
    private readonly MemorySettingsStore settings = new();
    private readonly SoundsHost sounds;

    public SoundsManagerTests()
    {
        sounds = new SoundsHost(settings);
    }

    public void Dispose() => sounds.Dispose();

    [Fact]
    public void FirstLaunchPlaysTrackOneOnceAtTheDefaultVolumesWithoutShuffleAndTheButtonSaysSo()
    {
        SoundsManager.CheckForExistence();
        var manager = SoundsManager.sharedInstance!;

        Assert.Equal("SoundsManager", manager.Node.Name);
        Assert.Same(sounds.Host.PersistentRoot, manager.Node.Parent);
        Assert.Equal(0.75f, SoundsManager.GetMusicVolume());
        Assert.Equal(0.75f, SoundsManager.GetEffectsVolume());
        Assert.Equal(0, SoundsManager.BackgroundClipIndex);
        Assert.False(SoundsManager.Shuffle);
        Assert.Equal("Track1", sounds.PlayingTrack);
        var voice = Assert.Single(sounds.Backend.Voices);
        Assert.Equal(0.75f, voice.Volume);
        // The voice is not looped: a repeat is a new play begun at the track's end, which is why
        // repeats show up in TrackPlays.
        Assert.False(voice.Loop);

        var button = sounds.Add(new BackgroundMusicButton());
        var renderer = new CountingRenderer();
        sounds.Host.Draw(renderer);
        Assert.Equal("Track 1", button.musicText);
        Assert.Contains("Track 1", renderer.Texts);
    }

    [Fact]
    public void EveryStaticOperationReachesTheOneManagerOfTheCurrentHost()
    {
        // No CheckForExistence comes first, so this call has to create the manager itself.
        SoundsManager.PlayDiceRollSound();
        var manager = SoundsManager.sharedInstance;

        SoundsManager.CheckForExistence();
        SoundsManager.PlayJumpSound();
        SoundsManager.SetMusicVolume(0.3f);

        Assert.NotNull(manager);
        Assert.Same(manager, SoundsManager.sharedInstance);
        Assert.Single(sounds.Host.PersistentRoot.Children, n => n.Name == SoundsManager.TemplateName);

        // A screen change leaves it alone.
        sounds.Host.Screens.Load("Settings");
        sounds.Host.Step();
        Assert.Same(manager, SoundsManager.sharedInstance);
    }

    [Fact]
    public void ADestroyedManagerIsNoLongerSharedAndTheNextCallMakesANewOne()
    {
        var first = sounds.Manager;
        first.Node.Destroy();

        // Reads the static field directly, because sounds.Manager would create a new manager and
        // hide the null.
        Assert.Null(SoundsManager.sharedInstance);
        Assert.False(first.backgroundSource.IsPlaying);

        SoundsManager.PlayButtonPressSound();
        Assert.NotNull(SoundsManager.sharedInstance);
        Assert.NotSame(first, SoundsManager.sharedInstance);
    }

    /// <summary>
    /// Pairs each static operation with the clip name SoundsHost gives it, so a call wired to the
    /// wrong clip fails by name.
    /// </summary>
    public static TheoryData<Action, string> Effects => new()
    {
        { SoundsManager.PlayButtonPressSound, "ButtonPress" },
        { SoundsManager.PlayDiceRollSound, "DiceRoll" },
        { SoundsManager.PlayGetHitSound, "PieceGetsHit" },
        { SoundsManager.PlayJumpSound, "PieceJump" },
        { SoundsManager.PlayPieceSelectedSound, "PieceSelected" },
        { SoundsManager.PlaySelectPieceToMoveSound, "SelectPieceToMove" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachEffectOperationPlaysItsClipOnceOverWhatIsPlaying(Action play, string clip)
    {
        SoundsManager.SetEffectsVolume(0.5f);
        // A dice roll is already sounding, so the tested effect must join it and not replace it.
        // In the dice row the expected list is DiceRoll twice.
        SoundsManager.PlayDiceRollSound();

        play();

        var effects = sounds.Manager.effectsSource;
        Assert.Equal(["DiceRoll", clip], effects.PlayingClips.Select(c => c.Name));
        // Track1 is left out because the music voice keeps its own volume of 0.75.
        Assert.All(sounds.Backend.Voices.Where(v => v.Clip.Name != "Track1"), v => Assert.Equal(0.5f, v.Volume));
        Assert.All(sounds.Backend.Voices, v => Assert.False(v.Loop));
    }

    [Fact]
    public void PlayEffectReturnsTheClipsLength()
    {
        // The clip holds 60 samples at 100 a second, which gives 0.6 s.
        Assert.Equal(0.6, sounds.Manager.PlayEffect(sounds.Data.diceRollClip), 6);
        Assert.Equal(0.3, sounds.Manager.PlayEffect(sounds.Data.emojiClip), 6);
    }

    /// <summary>
    /// Normal, stopped and fivefold game time must all give the same starts, since track ends
    /// follow real time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(5f)]
    public void WithoutShuffleTheTrackRepeatsAtEachEndOnRealTime(float timeScale)
    {
        settings.SetInt(SoundsManager.BACKGROUND_CLIP_INDEX_KEY, 1);
        SoundsManager.CheckForExistence();
        sounds.Host.Clock.TimeScale = timeScale;

        // Track2 lasts 3 s, so starts fall at 0, 3, 6 and 9; the next would come at 12.
        sounds.Host.RunFor(9.5);

        Assert.Equal([("Track2", 0.0), ("Track2", 3.0), ("Track2", 6.0), ("Track2", 9.0)], sounds.TrackPlays);
        Assert.Equal(1, SoundsManager.BackgroundClipIndex);
    }

    [Fact]
    public void InShuffleTheTracksPlayInListOrderWrappingAfterTheLast()
    {
        settings.SetInt(SoundsManager.SHOULD_BACKGROUND_SHUFFLE_KEY, 1);
        settings.SetInt(SoundsManager.BACKGROUND_CLIP_INDEX_KEY, 1);
        SoundsManager.CheckForExistence();

        sounds.Host.RunFor(12.5);

        // Each starts when the one before has played its whole length: 3, 4, 2 and 3 seconds.
        Assert.Equal([("Track2", 0.0), ("Track3", 3.0), ("Track1", 7.0), ("Track2", 9.0), ("Track3", 12.0)], sounds.TrackPlays);
        // Shuffle moves the shared index along with the music: 2 is Track3, the last one started.
        Assert.Equal(2, SoundsManager.BackgroundClipIndex);
        Assert.True(SoundsManager.Shuffle);
    }

    [Fact]
    public void PlayBackgroundMusicCancelsThePendingEndStepAndStartsTheTrackAgain()
    {
        // Touching the property brings up the manager, so Track1 starts at 0.0 and would end at
        // 2.0.
        SoundsManager.Shuffle = true;
        sounds.Host.RunFor(1.5);

        SoundsManager.PlayBackgroundMusic();
        sounds.Host.RunFor(1.5);

        // Without the restart track 2 would have come at 2 s; now it comes 2 s after 1.5 s, once.
        Assert.Equal("Track1", sounds.PlayingTrack);
        // The clock stands at 3.0 and the restarted track ends at 3.5, so 0.6 s more is just
        // enough to pass that end.
        sounds.Host.RunFor(0.6);
        Assert.Equal([("Track1", 0.0), ("Track1", 1.5), ("Track2", 3.5)], sounds.TrackPlays);
        Assert.Equal(1, SoundsManager.BackgroundClipIndex);
    }

    /// <summary>
    /// Valid indexes are 0 to 2, so 3 is the first one past the end; 7 lies further out and -2
    /// below the start.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-2)]
    public void AStoredTrackOutsideTheListIsResetToTheFirstWithALogLine(int stored)
    {
        settings.SetInt(SoundsManager.BACKGROUND_CLIP_INDEX_KEY, stored);

        SoundsManager.CheckForExistence();

        Assert.Equal("Track1", sounds.PlayingTrack);
        // The reset is written back to the store, and the -1 fallback proves that the 0 is really
        // there.
        Assert.Equal(0, settings.GetInt(SoundsManager.BACKGROUND_CLIP_INDEX_KEY, -1));
        var warning = Assert.Single(sounds.Logs.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains($"index {stored} is outside the 3 music tracks", warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// NaN needs its own row because it compares false with both bounds, so a plain test for below
    /// 0 or above 1 would let it through.
    /// </summary>
    [Theory]
    [InlineData(SoundsManager.MUSIC_VOLUME_KEY, float.NaN)]
    [InlineData(SoundsManager.MUSIC_VOLUME_KEY, 1.5f)]
    [InlineData(SoundsManager.SFX_VOLUME_KEY, -0.25f)]
    public void AStoredVolumeOutsideZeroToOneIsReplacedByTheDefaultWithALogLine(string key, float stored)
    {
        settings.SetFloat(key, stored);

        SoundsManager.CheckForExistence();

        Assert.Equal(0.75f, settings.GetFloat(key));
        // Both sources read 0.75: one from the replaced value, the other because nothing was
        // stored for it.
        Assert.Equal(0.75f, sounds.Manager.backgroundSource.Volume);
        Assert.Equal(0.75f, sounds.Manager.effectsSource.Volume);
        Assert.Contains(sounds.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void AStoredShuffleOtherThanZeroOrOneTurnsShuffleOffWithALogLine()
    {
        settings.SetInt(SoundsManager.SHOULD_BACKGROUND_SHUFFLE_KEY, 5);

        // Reading the property is enough to trigger the check and the write; no sound has to be
        // asked for.
        Assert.False(SoundsManager.Shuffle);
        Assert.Equal(0, settings.GetInt(SoundsManager.SHOULD_BACKGROUND_SHUFFLE_KEY, -1));
        Assert.Single(sounds.Logs.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void AVolumeIsClampedStoredAndHeardAtOnceAndNotANumberIsRefused()
    {
        // 1.4 lies above the range and is stored as 1, while 0.2 is kept as given.
        SoundsManager.SetMusicVolume(1.4f);
        SoundsManager.SetEffectsVolume(0.2f);

        Assert.Equal(1f, settings.GetFloat(SoundsManager.MUSIC_VOLUME_KEY));
        // The first voice is the music, already playing, so the change must reach it without a
        // restart.
        Assert.Equal(1f, sounds.Backend.Voices[0].Volume);
        Assert.Equal(0.2f, settings.GetFloat(SoundsManager.SFX_VOLUME_KEY));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundsManager.SetMusicVolume(float.NaN));
        // The refused NaN leaves the earlier volume of 1 in place.
        Assert.Equal(1f, SoundsManager.GetMusicVolume());
    }
}
