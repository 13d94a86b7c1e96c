using Ludo.Platform;

namespace Ludo.UI.Sound;

/// <summary>The static operations: each makes sure the current host has its manager, then acts on it.</summary>
public sealed partial class SoundsManager
{
    /// <summary>The current host's manager, or null when it has none (yet).</summary>
    public static SoundsManager? sharedInstance => GameHost.Require("SoundsManager.sharedInstance").Services.Find<SoundsManager>() is { IsAlive: true } manager ? manager : null;

    /// <summary>The stored track index, 0 for the first track.</summary>
    public static int BackgroundClipIndex
    {
        get => Ensure().CheckedTrackIndex();
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Ensure().settings.SetInt(BACKGROUND_CLIP_INDEX_KEY, value);
        }
    }

    /// <summary>Whether all tracks play in turn (else the stored track repeats).</summary>
    public static bool Shuffle
    {
        get => Ensure().StoredShuffle;
        set => Ensure().settings.SetInt(SHOULD_BACKGROUND_SHUFFLE_KEY, value ? 1 : 0);
    }

    /// <summary>
    /// Creates the current host's manager from the packaged template if it has none; it lives on
    /// the persistent root, so it survives screen changes. Every screen calls this when it starts.
    /// </summary>
    public static void CheckForExistence() => Ensure();

    public static void PlayButtonPressSound() => PlayEffectOf(d => d.buttonPressClip);

    public static void PlayDiceRollSound() => PlayEffectOf(d => d.diceRollClip);

    public static void PlayGetHitSound() => PlayEffectOf(d => d.pieceGetsHitClip);

    public static void PlayJumpSound() => PlayEffectOf(d => d.pieceJumpClip);

    public static void PlayPieceSelectedSound() => PlayEffectOf(d => d.pieceSelectedClip);

    public static void PlaySelectPieceToMoveSound() => PlayEffectOf(d => d.selectPieceToMoveClip);

    /// <summary>Stores the music volume (0 to 1) and applies it at once.</summary>
    public static void SetMusicVolume(float volume)
    {
        var manager = Ensure();
        manager.backgroundSource.Volume = manager.StoreVolume(MUSIC_VOLUME_KEY, volume);
    }

    /// <summary>Stores the effects volume (0 to 1) and applies it at once.</summary>
    public static void SetEffectsVolume(float volume)
    {
        var manager = Ensure();
        manager.effectsSource.Volume = manager.StoreVolume(SFX_VOLUME_KEY, volume);
    }

    public static float GetMusicVolume() => Ensure().StoredMusicVolume;

    public static float GetEffectsVolume() => Ensure().StoredEffectsVolume;

    /// <summary>The music button: steps track 1, 2, … then shuffle, then the playing track fixed; returns whether shuffle is now on.</summary>
    public static bool UpdateBackgroundClipIndex() => Ensure().ChooseNextTrack();

    /// <summary>Cancels a pending end step and plays the stored track from its start.</summary>
    public static void PlayBackgroundMusic() => Ensure().RestartMusic();

    private static SoundsManager Ensure()
    {
        var host = GameHost.Require("SoundsManager");
        if (host.Services.Find<SoundsManager>() is { IsAlive: true } manager)
        {
            return manager;
        }

        var template = host.Resources.Find<SoundsData>(TemplateName);
        if (template is null)
        {
            template = GameSounds.CreateWithMusicToRender();
            host.Resources.Register(TemplateName, template);
        }

        return host.PersistentRoot.AddChild(TemplateName).AddComponent(new SoundsManager(template));
    }

    private static void PlayEffectOf(Func<SoundsData, Ludo.Platform.Audio.AudioClip> clip)
    {
        var manager = Ensure();
        manager.PlayEffect(clip(manager.soundsData));
    }

    /// <summary>Stores a volume, clamped to 0 to 1, and returns what it stored.</summary>
    private float StoreVolume(string key, float volume)
    {
        if (float.IsNaN(volume))
        {
            throw new ArgumentOutOfRangeException(nameof(volume), volume, "A volume is a number from 0 to 1.");
        }

        volume = Math.Clamp(volume, 0f, 1f);
        settings.SetFloat(key, volume);
        return volume;
    }
}
