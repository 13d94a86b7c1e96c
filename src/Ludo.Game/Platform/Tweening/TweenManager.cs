using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Time;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Tweening;

/// <summary>
/// Creates and runs every tween of a host on its clock. The host calls <see cref="Update"/> once a
/// frame; a tween made during a frame starts moving on the next one, as a scheduled delay would.
/// </summary>
public sealed class TweenManager
{
    private readonly GameClock clock;
    private readonly List<Tween> tweens = [];
    private bool updating;

    public TweenManager(GameClock clock, ILogger? logger = null)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Logger = logger;
    }

    public GameClock Clock => clock;

    /// <summary>Where failures are written when <see cref="RethrowErrors"/> is off.</summary>
    public ILogger? Logger { get; set; }

    /// <summary>
    /// When true a failing setter or callback stops the frame with its exception; when false it is
    /// logged and the frame goes on. Either way the failing tween is stopped.
    /// </summary>
    public bool RethrowErrors { get; set; } = true;

    /// <summary>Tweens still running or waiting, not counting those inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
            {
                if (tween.IsActive && tween.Parent is null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public FloatTweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new FloatTweener(this, getter, setter, endValue, duration, isUnitRange: false));

    public Vector2Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new Vector2Tweener(this, getter, setter, endValue, duration));

    public Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new Vector3Tweener(this, getter, setter, endValue, duration));

    public ColorTweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ColorTweener(this, getter, setter, endValue, duration));

    /// <summary>Tweens a fill amount (or any 0..1 fraction); every value it writes stays within 0..1.</summary>
    public FloatTweener ToFill(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new FloatTweener(this, getter, setter, endValue, duration, isUnitRange: true));

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/> and the like.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Kills every tween owned by <paramref name="owner"/>, completing them when asked.</summary>
    public void KillAll(ILifetime owner, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(owner);

        // Tweens started by the kills' own callbacks are left running.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent is null && ReferenceEquals(tween.Owner, owner))
            {
                tween.Kill(complete);
            }
        }
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll(bool complete = false)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (tweens[i].Parent is null)
            {
                tweens[i].Kill(complete);
            }
        }
    }

    /// <summary>Advances every running tween by the clock's last frame, game or real seconds as each follows.</summary>
    public void Update()
    {
        if (updating)
        {
            return;
        }

        updating = true;
        try
        {
            var frame = clock.FrameCount;
            double gameStep = clock.DeltaTime;
            double realStep = clock.UnscaledDeltaTime;
            var count = tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (!tween.IsActive || tween.IsPaused || tween.Parent is not null || tween.AddedFrame == frame)
                {
                    continue;
                }

                if (tween.Owner is { IsAlive: false })
                {
                    tween.Drop();
                    continue;
                }

                tween.Step(tween.TimeKind == TimeKind.Real ? realStep : gameStep);
            }

            Compact();
        }
        finally
        {
            updating = false;
        }
    }

    private T Register<T>(T tween)
        where T : Tween
    {
        tween.AddedFrame = clock.FrameCount;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Drops finished tweens and those now run by a sequence, in place.</summary>
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && tween.Parent is null)
            {
                tweens[kept++] = tween;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
