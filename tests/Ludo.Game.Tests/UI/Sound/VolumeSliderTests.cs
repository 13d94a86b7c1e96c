/*
 * Checks the music and effects sliders: they start at the stored volume, pass changes on to
 * SoundsManager, and log an analytics event when the volume drops to 0. The constructor registers
 * a recording analytics service before any slider is added. Tests then add a slider, step one
 * frame, and change it either through its event or through SetValue; the two differ in how they
 * treat repeated values.
 */
using Ludo.UI.Sound;

namespace Ludo.Tests.UI.Sound;

public sealed class VolumeSliderTests : IDisposable
{
    private readonly SoundsHost sounds = new();
    private readonly RecordingSoundAnalytics analytics = new();

    public VolumeSliderTests()
    {
        sounds.Host.Services.Set<Ludo.Telemetry.ISoundAnalytics>(analytics);
    }

    public void Dispose() => sounds.Dispose();

    /// <summary>
    /// Columns are music or effects, the stored volume, the reported values and the expected
    /// events. In the first row 0 arrives three times but the second repeats the first, so 2 count.
    /// A slider stored at 0 logs nothing for a first 0, and 0.01 is not muted.
    /// </summary>
    public static TheoryData<bool, float, float[], int> Changes => new()
    {
        { true, 0.75f, [0.5f, 0f, 0f, 0.3f, 0f, 1f], 2 },
        { false, 0.75f, [0.5f, 0f, 0f, 0.3f, 0f, 1f], 2 },
        { true, 0.75f, [0.2f, 0.01f, 1f], 0 },
        { false, 0.75f, [0f], 1 },
        { true, 0f, [0f, 0.4f, 0f], 1 },
        { false, 0f, [0f], 0 },
    };

    /// <summary>Each change as the slider reports it, repeated values included, logs one event per change to 0.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void ASliderLogsOneMutedEventPerChangeToZero(bool music, float stored, float[] changes, int muted)
    {
        var key = music ? SoundsManager.MUSIC_VOLUME_KEY : SoundsManager.SFX_VOLUME_KEY;
        sounds.Host.Settings.SetFloat(key, stored);
        VolumeSlider slider = music ? sounds.Add(new MusicSlider()) : sounds.Add(new EffectsSlider());
        sounds.Host.Step();

        // Reported through the slider's own event, as a drag reports each change.
        foreach (var value in changes)
        {
            // Invoking the event directly lets a repeated value through to the handler, which
            // SetValue would hold back.
            slider.Slider.OnValueChanged.Invoke(value);
        }

        var expected = music ? "Muted_Music" : "Muted_SoundFX";
        Assert.Equal(Enumerable.Repeat(expected, muted), analytics.Events);
        Assert.Equal(changes[^1], sounds.Host.Settings.GetFloat(key));
    }

    [Fact]
    public void ASliderStartsAtTheStoredVolumeAndADragIsStoredAndHeardAtOnce()
    {
        sounds.Host.Settings.SetFloat(SoundsManager.MUSIC_VOLUME_KEY, 0.4f);
        var music = sounds.Add(new MusicSlider());
        var effects = sounds.Add(new EffectsSlider());
        sounds.Host.Step();

        Assert.Equal(0.4f, music.Value);
        // Nothing was stored for effects, so that slider shows the default.
        Assert.Equal(0.75f, effects.Value);

        music.SetValue(0.9f);
        effects.SetValue(0.1f);
        SoundsManager.PlayJumpSound();

        Assert.Equal(0.9f, SoundsManager.GetMusicVolume());
        Assert.Equal(0.9f, sounds.Manager.backgroundSource.Volume);
        Assert.Equal(0.9f, sounds.Backend.Voices[0].Volume);
        // The jump was played last, after the drag, so the last voice carries the new effects
        // volume.
        Assert.Equal(0.1f, sounds.Backend.Voices[^1].Volume);
    }

    [Fact]
    public void DraggingToWhereTheHandleIsReportsNothing()
    {
        var effects = sounds.Add(new EffectsSlider());
        sounds.Host.Step();
        // From 0.75 the first call is a change to 0 and logs once; the repeat logs nothing, and
        // neither does the return to 0.75.
        effects.SetValue(0f);
        effects.SetValue(0f);
        effects.SetValue(0.75f);
        effects.SetValue(0.75f);

        Assert.Equal(["Muted_SoundFX"], analytics.Events);
    }

    [Fact]
    public void WithoutAnAnalyticsServiceMutingStillWorks()
    {
        // Takes away what the constructor registered, so the slider finds no service when it
        // mutes.
        sounds.Host.Services.Remove<Ludo.Telemetry.ISoundAnalytics>();
        var music = sounds.Add(new MusicSlider());
        sounds.Host.Step();

        music.SetValue(0f);

        Assert.Equal(0f, sounds.Manager.backgroundSource.Volume);
    }
}
