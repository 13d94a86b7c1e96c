/*
 * Checks that the sounds manager goes silent while a full-screen ad shows, and that it follows the
 * ad service registered with the host. The fake service raises the ad events, and volumes are read
 * from the backend's voices, the manager's sources and the settings store. Replacing the service
 * is noticed on a frame, so those tests step the host before showing an ad.
 */
using Ludo.Platform.Storage;
using Ludo.Telemetry;
using Ludo.UI.Sound;

namespace Ludo.Tests.UI.Sound;

public sealed class AdSilenceTests : IDisposable
{
    /// <summary>
    /// Shared with the sounds host, so a test can read what the manager stored.
    /// </summary>
    private readonly MemorySettingsStore settings = new();
    private readonly SoundsHost sounds;
    private readonly FakeAdEvents ads = new();

    public AdSilenceTests()
    {
        sounds = new SoundsHost(settings);
    }

    public void Dispose() => sounds.Dispose();

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.RewardedVideo)]
    public void AFullScreenAdSilencesBothPlayersAndClosingItRestoresTheStoredVolumes(AdKind kind)
    {
        sounds.Host.Services.Set<IAdEvents>(ads);
        SoundsManager.SetMusicVolume(0.4f);
        SoundsManager.SetEffectsVolume(0.6f);
        var music = sounds.Backend.Voices[0];

        ads.Show(kind);
        // An effect started during the ad must be silent too; its voice is the newest, hence the
        // last one in the list.
        SoundsManager.PlayDiceRollSound();

        Assert.Equal(0f, music.Volume);
        Assert.Equal(0f, sounds.Backend.Voices[^1].Volume);
        // The silence applies to the voices only: the chosen volumes stay as set, which is what
        // lets the dismissal restore them.
        Assert.Equal(0.4f, SoundsManager.GetMusicVolume());
        Assert.Equal(0.6f, settings.GetFloat(SoundsManager.SFX_VOLUME_KEY));

        ads.Dismiss(kind);

        Assert.Equal(0.4f, music.Volume);
        Assert.Equal(0.6f, sounds.Backend.Voices[^1].Volume);
        Assert.Equal(0.4f, settings.GetFloat(SoundsManager.MUSIC_VOLUME_KEY));
    }

    [Fact]
    public void AnAdServiceThatStartsAfterTheManagerIsFollowedFromTheNextFrame()
    {
        SoundsManager.CheckForExistence();
        sounds.Host.Step();

        sounds.Host.Services.Set<IAdEvents>(ads);
        sounds.Host.Step();
        ads.Show(AdKind.Interstitial);

        Assert.Equal(0f, sounds.Manager.backgroundSource.Volume);
        Assert.Equal(0f, sounds.Manager.effectsSource.Volume);
    }

    [Fact]
    public void AReplacedAdServiceAndADestroyedManagerLeaveNoListenersBehind()
    {
        var later = new FakeAdEvents();
        sounds.Host.Services.Set<IAdEvents>(ads);
        SoundsManager.CheckForExistence();
        // Two kinds of ad with a shown and a dismissed event each make four handlers.
        Assert.Equal(4, ads.ListenerCount);

        sounds.Host.Services.Set<IAdEvents>(later);
        sounds.Host.Step();
        ads.Show(AdKind.Interstitial);

        Assert.Equal(0, ads.ListenerCount);
        // No volume is set in this test, so 0.75 is the manager's starting level, and the old
        // service's ad leaves it untouched.
        Assert.Equal(0.75f, sounds.Manager.backgroundSource.Volume);
        Assert.Equal(4, later.ListenerCount);

        sounds.Manager.Node.Destroy();
        Assert.Equal(0, later.ListenerCount);
    }
}
