/*
 * Exercises the music and effects players in simulated time: a seeded HeadlessHost supplies the
 * clock, and the tests advance it with RunFor or Step instead of waiting. Some tests play through
 * host.Audio and look only at the players' own state. Others play through a RecordingAudioBackend,
 * which reads the same host clock and keeps its voices so that their number, state and volume can
 * be checked. Clip makes the silent audio they play.
 */
using Ludo.Platform;
using Ludo.Platform.Audio;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Audio;

public sealed class PlayersTests : IDisposable
{
    private readonly HeadlessHost host = new(new GameHostOptions { Seed = 1 });
    private readonly RecordingAudioBackend backend;

    public PlayersTests()
    {
        // The callback reads the clock when called, so recorded voices age only as the host is
        // run.
        backend = new RecordingAudioBackend(() => host.Clock.RealTime);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void MusicLoopsUntilStoppedAndAOneShotTrackEnds()
    {
        using var music = new MusicPlayer(host.Audio, 0.75f);
        var track = Clip("track", 1.0);

        // No loop argument is given, so a one-second track still playing after 3.5 s shows that
        // looping is the default.
        music.Play(track);
        host.RunFor(3.5);
        Assert.True(music.IsPlaying);
        Assert.Same(track, music.CurrentClip);

        music.Play(track, loop: false);
        // 1.1 s is just past the track's end; the non-looping call must also override the loop
        // already playing this same clip.
        host.RunFor(1.1);
        Assert.False(music.IsPlaying);
        Assert.False(host.Audio.IsAvailable);
    }

    [Fact]
    public void ANewTrackReplacesTheOldOneAndTheSameTrackRestarts()
    {
        using var music = new MusicPlayer(backend);
        var first = Clip("first", 10);
        var second = Clip("second", 10);

        music.Play(first);
        music.Play(first);
        // Playing the current clip again reuses its voice, so no second one is created.
        Assert.Single(backend.Voices);

        music.Play(second);
        // The list keeps stopped voices, so index 0 is the replaced track and index 1 the new one.
        Assert.Equal(2, backend.Voices.Count);
        Assert.False(backend.Voices[0].IsPlaying);
        Assert.True(backend.Voices[1].IsPlaying);
        Assert.Same(second, music.CurrentClip);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void MusicVolumeIsClampedAndAppliedAtOnce(float set, float applied)
    {
        using var music = new MusicPlayer(backend);
        music.Play(Clip("track", 10));

        // The volume is set after Play, so it has to reach a voice that is already sounding.
        music.Volume = set;

        Assert.Equal(applied, music.Volume);
        Assert.Equal(applied, backend.Voices[0].Volume);
    }

    [Fact]
    public void PausedMusicKeepsItsPlaceInTime()
    {
        using var music = new MusicPlayer(backend);
        music.Play(Clip("track", 1.0), loop: false);
        host.RunFor(0.5);

        music.Pause();
        // The 2 s spent paused must not count: 0.5 + 0.4 = 0.9 s is still inside the 1.0 s clip,
        // and another 0.2 s passes its end.
        host.RunFor(2);
        Assert.False(music.IsPlaying);
        music.Resume();
        host.RunFor(0.4);
        Assert.True(music.IsPlaying);
        host.RunFor(0.2);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void EffectsPlayOverEachOtherAndEndByThemselves()
    {
        using var effects = new EffectsPlayer(host.Audio);

        // Play returns the clip's length in seconds: 250 samples at 1000 per second give 0.25.
        Assert.Equal(0.25, effects.Play(Clip("click", 0.25)), 6);
        Assert.Equal(0.5, effects.Play(Clip("dice", 0.5)), 6);
        Assert.Equal(2, effects.PlayingCount);

        host.RunFor(0.3);
        Assert.Equal(["dice"], effects.PlayingClips.Select(c => c.Name));
        host.RunFor(0.3);
        Assert.Equal(0, effects.PlayingCount);
    }

    [Fact]
    public void OneEffectTooManyStopsTheOldest()
    {
        using var effects = new EffectsPlayer(backend, maxVoices: 3);

        // The clips last 5 s, so none ends by itself. With three voices allowed, "d" pushes out
        // "a" and "e" pushes out "b"; the Step between plays keeps their ages apart.
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            effects.Play(Clip(name, 5));
            host.Step();
        }

        Assert.Equal(3, effects.PlayingCount);
        Assert.Equal(["c", "d", "e"], effects.PlayingClips.Select(c => c.Name));
    }

    [Fact]
    public void AFinishedVoiceIsPlayedAgainForTheSameClip()
    {
        using var effects = new EffectsPlayer(backend);
        var jump = Clip("jump", 0.1);

        for (var i = 0; i < 5; i++)
        {
            effects.Play(jump);
            host.RunFor(0.2);
        }

        // Each 0.2 s run outlasted the 0.1 s clip, so the five plays shared one voice. The first
        // play here takes that voice again, and the second finds it busy and needs another, which
        // makes two.
        effects.Play(jump);
        effects.Play(jump);
        Assert.Equal(2, backend.Voices.Count);
    }

    [Fact]
    public void EffectsVolumeScalesEachEffectsGainAtOnce()
    {
        using var effects = new EffectsPlayer(backend, volume: 0.5f);
        effects.Play(Clip("hit", 5), gain: 0.5f);
        // A gain above 1 is limited to 1 before the player's volume is applied: 2 becomes 1, and 1
        // × 0.5 = 0.5.
        effects.Play(Clip("jump", 5), gain: 2f);
        Assert.Equal([0.25f, 0.5f], backend.Voices.Select(v => v.Volume));

        effects.Volume = 0f;
        Assert.Equal([0f, 0f], backend.Voices.Select(v => v.Volume));

        // Each voice's gain must survive a volume of zero, or the levels could not come back as
        // 0.5 and 1.
        effects.Volume = 1f;
        Assert.Equal([0.5f, 1f], backend.Voices.Select(v => v.Volume));
    }

    [Fact]
    public void StopAllSilencesEveryEffect()
    {
        using var effects = new EffectsPlayer(host.Audio);
        effects.Play(Clip("a", 5));
        effects.Play(Clip("b", 5));

        effects.StopAll();

        Assert.Equal(0, effects.PlayingCount);
    }

    /// <summary>
    /// At 1000 samples per second the array length fixes the duration; the cast drops any fraction
    /// of a sample.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 1000)], 1000);
}
