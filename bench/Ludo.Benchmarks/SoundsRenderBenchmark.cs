using BenchmarkDotNet.Attributes;
using Ludo.Platform.Audio;
using Ludo.UI.Sound;

namespace Ludo.Benchmarks;

/// <summary>
/// Rendering the game's synthesized sounds: the nine effects, which the sound manager renders on
/// the main thread when it starts, and the three music loops (about 76 s of audio), which it
/// renders on worker threads.
/// </summary>
[MemoryDiagnoser]
public class SoundsRenderBenchmark
{
    [Benchmark]
    public SoundsData Effects() => GameSounds.CreateEffects(new Synthesizer());

    [Benchmark]
    public IReadOnlyList<AudioClip> MusicOneThread() => GameSounds.RenderMusic(new Synthesizer());

    /// <summary>As the manager does it: each track on its own worker.</summary>
    [Benchmark]
    public AudioClip[] MusicSideBySide()
    {
        var renderers = GameSounds.CreateWithMusicToRender().backgroundMusicToRender;
        var clips = new AudioClip[renderers.Count];
        Parallel.For(0, renderers.Count, i => clips[i] = renderers[i]());
        return clips;
    }
}
