using Ludo.Platform.Audio;

namespace Ludo.UI.Sound;

/// <summary>The clips the sound manager plays: the music tracks in order, then one clip per effect.</summary>
public sealed class SoundsData
{
    /// <summary>The tracks the music button steps through and shuffle plays in turn.</summary>
    public List<AudioClip> backgroundMusicClips = [];

    /// <summary>
    /// Tracks that follow <see cref="backgroundMusicClips"/> but are not rendered yet. The manager
    /// renders them off the main thread when it starts and moves them into the list; until then
    /// they count as tracks and a track still rendering starts playing when it is ready.
    /// </summary>
    public List<Func<AudioClip>> backgroundMusicToRender = [];

    public AudioClip buttonPressClip = Silence;

    public AudioClip diceRollClip = Silence;

    public AudioClip emojiClip = Silence;

    public AudioClip openShopClip = Silence;

    public AudioClip pieceGetsHitClip = Silence;

    public AudioClip pieceJumpClip = Silence;

    public AudioClip pieceSelectedClip = Silence;

    public AudioClip quickTransitionClip = Silence;

    public AudioClip selectPieceToMoveClip = Silence;

    /// <summary>Every track, rendered or not.</summary>
    public int TrackCount => backgroundMusicClips.Count + backgroundMusicToRender.Count;

    /// <summary>A clip of one silent sample, for an effect a set of sounds leaves out.</summary>
    public static AudioClip Silence { get; } = new("Silence", new float[1], Synthesizer.DefaultSampleRate);

    /// <summary>Every effect clip, in the order the fields are listed.</summary>
    public IEnumerable<AudioClip> EffectClips =>
    [
        buttonPressClip, diceRollClip, emojiClip, openShopClip, pieceGetsHitClip,
        pieceJumpClip, pieceSelectedClip, quickTransitionClip, selectPieceToMoveClip,
    ];
}
