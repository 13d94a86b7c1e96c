using Ludo.Platform.Audio;
using Ludo.UI.Sound.Clips;

namespace Ludo.UI.Sound;

/// <summary>The game's own sounds, synthesized in code: three music loops and the effects.</summary>
public static class GameSounds
{
    private static readonly Func<Synthesizer, AudioClip>[] TrackRenderers =
    [
        SunnyParadeTrack.Render, LazyAfternoonTrack.Render, BambooHopTrack.Render,
    ];

    /// <summary>The track names in play order.</summary>
    public static IReadOnlyList<string> TrackNames { get; } = [SunnyParadeTrack.Name, LazyAfternoonTrack.Name, BambooHopTrack.Name];

    /// <summary>Renders every clip now.</summary>
    public static SoundsData Create(Synthesizer? synth = null)
    {
        var data = CreateEffects(synth);
        data.backgroundMusicClips.AddRange(RenderMusic(synth));
        return data;
    }

    /// <summary>
    /// The effects rendered now (a few milliseconds) and the music left for the sound manager to
    /// render off the main thread (about a third of a second of work, which would stall the first frame).
    /// </summary>
    public static SoundsData CreateWithMusicToRender()
    {
        var data = CreateEffects();

        // Each track gets its own synthesizer, so they can render side by side.
        data.backgroundMusicToRender.AddRange(TrackRenderers.Select(render => (Func<AudioClip>)(() => render(new Synthesizer()))));
        return data;
    }

    /// <summary>The effects alone, with no music tracks.</summary>
    public static SoundsData CreateEffects(Synthesizer? synth = null)
    {
        synth ??= new Synthesizer();
        return new SoundsData
        {
            buttonPressClip = EffectClips.ButtonPress(synth),
            diceRollClip = EffectClips.DiceRoll(synth),
            emojiClip = EffectClips.Emoji(synth),
            openShopClip = EffectClips.OpenShop(synth),
            pieceGetsHitClip = EffectClips.PieceGetsHit(synth),
            pieceJumpClip = EffectClips.PieceJump(synth),
            pieceSelectedClip = EffectClips.PieceSelected(synth),
            quickTransitionClip = EffectClips.QuickTransition(synth),
            selectPieceToMoveClip = EffectClips.SelectPieceToMove(synth),
        };
    }

    /// <summary>The music tracks in play order.</summary>
    public static IReadOnlyList<AudioClip> RenderMusic(Synthesizer? synth = null)
    {
        synth ??= new Synthesizer();
        return TrackRenderers.Select(render => render(synth)).ToList();
    }
}
