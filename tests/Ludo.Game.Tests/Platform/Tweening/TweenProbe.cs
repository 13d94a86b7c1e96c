using Ludo.Platform;
using Ludo.Platform.Tweening;

namespace Ludo.Tests.Platform.Tweening;

/// <summary>A value to tween and a log of what the tweens did to it, with the frame of each entry.</summary>
public sealed class TweenProbe(HeadlessHost host)
{
    public float Value { get; set; }

    public List<string> Log { get; } = [];

    public HeadlessHost Host { get; } = host;

    public FloatTweener To(float end, float duration) => Host.Tweens.To(() => Value, v => Value = v, end, duration);

    /// <summary>A callback that logs "<paramref name="name"/>@frame".</summary>
    public Action Note(string name) => () => Log.Add($"{name}@{Host.Clock.FrameCount}");

    /// <summary>Runs frames, recording the value after each.</summary>
    public List<float> Sample(int frames)
    {
        var values = new List<float>(frames);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            values.Add(Value);
        }

        return values;
    }
}
