using Ludo.Platform;
using Ludo.Platform.Audio;
using Ludo.Platform.Scene;
using Ludo.Platform.Storage;
using Ludo.Telemetry;
using Ludo.Util;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Sound;

/// <summary>
/// Plays the background music and the effects of the whole app, with the two stored volumes,
/// the stored track and shuffle choice, and silence while a full-screen ad plays. One lives on
/// the host's persistent root; the static operations reach it and create it when needed.
/// </summary>
public sealed partial class SoundsManager : Component, IButtonSound
{
    /// <summary>The name of the packaged template and of the manager's node.</summary>
    public const string TemplateName = "SoundsManager";

    public const string MUSIC_VOLUME_KEY = "MusicVolume";
    public const string SFX_VOLUME_KEY = "SFXVolume";
    public const string BACKGROUND_CLIP_INDEX_KEY = "backgroundClipIndex";
    public const string SHOULD_BACKGROUND_SHUFFLE_KEY = "shouldBackgroundShuffle";

    public const float DefaultVolume = 0.75f;

    private ISettingsStore settings = null!;
    private ILogger logger = null!;
    private IAdEvents? adEvents;

    public SoundsManager(SoundsData soundsData)
    {
        this.soundsData = soundsData ?? throw new ArgumentNullException(nameof(soundsData));
    }

    public SoundsData soundsData { get; }

    /// <summary>The music player; tracks play once each and the end step picks the next.</summary>
    public MusicPlayer backgroundSource { get; private set; } = null!;

    public EffectsPlayer effectsSource { get; private set; } = null!;

    /// <summary>Plays <paramref name="clip"/> once over anything already playing on the effects player; returns its length in seconds.</summary>
    public double PlayEffect(AudioClip clip) => effectsSource.Play(clip);

    protected internal override void Awake()
    {
        var host = Host;
        settings = host.Settings;
        logger = host.CreateLogger(nameof(SoundsManager));
        if (host.Services.Find<SoundsManager>() is { IsAlive: true })
        {
            logger.LogWarning("Another instance of {Type} already exist! Destroying self...", nameof(SoundsManager));
            Destroy();
            return;
        }

        host.Services.Set(this);
        host.Services.Set<IButtonSound>(this);
        RepairStoredSettings();
        backgroundSource = new MusicPlayer(host.Audio, StoredMusicVolume);
        StartRenderingMusic();
        PlayMusic();
        effectsSource = new EffectsPlayer(host.Audio, StoredEffectsVolume);
        WatchAdEvents();
    }

    /// <summary>Every button of the interface sounds through this.</summary>
    void IButtonSound.PlayButtonSound() => PlayEffect(soundsData.buttonPressClip);

    protected internal override void Update(float deltaTime)
    {
        // The ad service starts after the first screen, and so after this manager.
        WatchAdEvents();
    }

    protected internal override void OnDestroy()
    {
        endStep?.Cancel();
        endStep = null;
        SubscribeTo(null);
        backgroundSource?.Dispose();
        effectsSource?.Dispose();
        var services = Node?.Host?.Services ?? GameHost.Current?.Services;
        if (ReferenceEquals(services?.Find<SoundsManager>(), this))
        {
            services!.Remove<SoundsManager>();
        }

        if (ReferenceEquals(services?.Find<IButtonSound>(), this))
        {
            services!.Remove<IButtonSound>();
        }
    }

    private float StoredMusicVolume => settings.GetFloat(MUSIC_VOLUME_KEY, DefaultVolume);

    private float StoredEffectsVolume => settings.GetFloat(SFX_VOLUME_KEY, DefaultVolume);

    private int StoredTrackIndex => settings.GetInt(BACKGROUND_CLIP_INDEX_KEY, 0);

    private bool StoredShuffle => settings.GetInt(SHOULD_BACKGROUND_SHUFFLE_KEY, 0) == 1;

    private void StoreChoice(int trackIndex, bool shuffle)
    {
        settings.SetInt(BACKGROUND_CLIP_INDEX_KEY, trackIndex);
        settings.SetInt(SHOULD_BACKGROUND_SHUFFLE_KEY, shuffle ? 1 : 0);
    }

    /// <summary>A stored value the manager cannot use is replaced by its default, with a log line.</summary>
    private void RepairStoredSettings()
    {
        foreach (var key in new[] { MUSIC_VOLUME_KEY, SFX_VOLUME_KEY })
        {
            var volume = settings.GetFloat(key, DefaultVolume);
            if (!(volume is >= 0f and <= 1f))
            {
                logger.LogWarning("The stored {Key} {Value} is not a volume from 0 to 1; using {Default}.", key, volume, DefaultVolume);
                settings.SetFloat(key, DefaultVolume);
            }
        }

        var shuffle = settings.GetInt(SHOULD_BACKGROUND_SHUFFLE_KEY, 0);
        if (shuffle is not (0 or 1))
        {
            logger.LogWarning("The stored {Key} {Value} is neither 0 nor 1; shuffle is off.", SHOULD_BACKGROUND_SHUFFLE_KEY, shuffle);
            settings.SetInt(SHOULD_BACKGROUND_SHUFFLE_KEY, 0);
        }
    }

    /// <summary>Follows the ad service registered in the host's services, if any, and any later replacement.</summary>
    private void WatchAdEvents()
    {
        var current = Host.Services.Find<IAdEvents>();
        if (!ReferenceEquals(current, adEvents))
        {
            SubscribeTo(current);
        }
    }

    private void SubscribeTo(IAdEvents? events)
    {
        if (adEvents is not null)
        {
            adEvents.OnInterstitialShown -= SilenceForAd;
            adEvents.OnRewardedVideoShown -= SilenceForAd;
            adEvents.OnInterstitialDismissed -= RestoreAfterAd;
            adEvents.OnRewardedVideoDismissed -= RestoreAfterAd;
        }

        adEvents = events;
        if (events is not null)
        {
            events.OnInterstitialShown += SilenceForAd;
            events.OnRewardedVideoShown += SilenceForAd;
            events.OnInterstitialDismissed += RestoreAfterAd;
            events.OnRewardedVideoDismissed += RestoreAfterAd;
        }
    }

    // The stored volumes stay as they are, so closing the ad brings them back.
    private void SilenceForAd()
    {
        backgroundSource.Volume = 0f;
        effectsSource.Volume = 0f;
    }

    private void RestoreAfterAd()
    {
        backgroundSource.Volume = StoredMusicVolume;
        effectsSource.Volume = StoredEffectsVolume;
    }
}
