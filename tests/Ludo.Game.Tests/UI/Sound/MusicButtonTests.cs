/*
 * Drives the background music button on a headless host and checks that presses step through the
 * tracks and then shuffle, that the choice reaches the settings, and that the label follows the
 * interface language. Each test adds the button through SoundsHost, acts by presses, clock time or
 * language changes, and reads back the label, the static SoundsManager state and the recorded
 * plays. xUnit builds a new instance per test, so each starts with its own host and empty play
 * list.
 */
using Ludo.Platform.Rendering;
using Ludo.UI.Sound;

namespace Ludo.Tests.UI.Sound;

public sealed class MusicButtonTests : IDisposable
{
    private readonly SoundsHost sounds = new();

    public void Dispose() => sounds.Dispose();

    [Fact]
    public void PressesStepThroughTheTracksThenShuffleThenFixTheTrackPlayingAtThatMoment()
    {
        var button = sounds.Add(new BackgroundMusicButton());
        var seen = new List<(string Label, string? Track, bool Shuffle)>();
        void Press()
        {
            button.Press();
            seen.Add((button.musicText, sounds.PlayingTrack, SoundsManager.Shuffle));
        }

        Press();
        Press();
        Press();

        // Shuffle starts again at track 1 and moves on to track 2 after its 2 seconds.
        sounds.Host.RunFor(2.5);
        Press();
        Press();

        Assert.Equal(
            [
                ("Track 2", "Track2", false),
                ("Track 3", "Track3", false),
                ("Shuffle", "Track1", true),
                ("Track 2", "Track2", false),
                ("Track 3", "Track3", false),
            ],
            seen);
        // The first Track1 is the manager starting; presses add Track2, Track3 and the shuffled
        // Track1, still at 0.0. Shuffle moves on at 2.0, and the press at 2.5 starts Track2 over
        // rather than letting it run on.
        Assert.Equal(
            [("Track1", 0.0), ("Track2", 0.0), ("Track3", 0.0), ("Track1", 0.0), ("Track2", 2.0), ("Track2", 2.5), ("Track3", 2.5)],
            sounds.TrackPlays);
        Assert.Equal(5, sounds.Backend.Plays.Count(p => p.Clip == "ButtonPress"));
    }

    [Fact]
    public void ATrackChosenWithTheButtonRepeatsAndPersistsForTheNextLaunch()
    {
        var button = sounds.Add(new BackgroundMusicButton());
        button.Press();
        // Track2 lasts 3 s, so 6.5 s covers its first run and two repeats.
        sounds.Host.RunFor(6.5);

        Assert.Equal([("Track1", 0.0), ("Track2", 0.0), ("Track2", 3.0), ("Track2", 6.0)], sounds.TrackPlays);
        Assert.Equal(1, sounds.Host.Settings.GetInt(SoundsManager.BACKGROUND_CLIP_INDEX_KEY));
        // The fallback of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, sounds.Host.Settings.GetInt(SoundsManager.SHOULD_BACKGROUND_SHUFFLE_KEY, -1));
    }

    [Theory]
    [InlineData("es", false, "Pista 2")]
    [InlineData("ru", false, "Трек 2")]
    [InlineData("ja", true, "シャッフル")]
    [InlineData("ar", true, "عشوائي")]
    public void TheLabelFollowsTheInterfaceLanguage(string language, bool shuffle, string label)
    {
        SoundsManager.BackgroundClipIndex = 1;
        SoundsManager.Shuffle = shuffle;
        var button = sounds.Add(new BackgroundMusicButton());

        // The language changes after the button exists, so a label built only once would fail
        // here.
        sounds.Host.Localization.SetLanguage(language);
        var renderer = new CountingRenderer();
        sounds.Host.Draw(renderer);

        Assert.Equal(label, button.musicText);
        Assert.Equal([label], renderer.Texts);
    }

    [Fact]
    public void AHiddenButtonStopsListeningAndCatchesUpWhenShownAgain()
    {
        var button = sounds.Add(new BackgroundMusicButton());
        button.Node.SetActive(false);

        sounds.Host.Localization.SetLanguage("es");
        // The inactive button keeps its old text; activating it reads the language again.
        Assert.Equal("Track 1", button.musicText);

        button.Node.SetActive(true);
        Assert.Equal("Pista 1", button.musicText);

        button.Node.Destroy();
        sounds.Host.Localization.SetLanguage("en");
        Assert.Equal("Pista 1", button.musicText);
    }
}
