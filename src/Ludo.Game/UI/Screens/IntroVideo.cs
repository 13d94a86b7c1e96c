using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;

namespace Ludo.UI.Screens;

/// <summary>
/// The splash's intro, drawn instead of filmed: the emblem spins in, the four pawns drop onto
/// their yards, the name appears, a ring flares out and everything fades to the backdrop. It
/// plays once, on real time, and reports its end like a video player does.
/// </summary>
public sealed class IntroVideo : Component
{
    public const float DefaultLength = 3.2f;
    public const float DropHeight = 520f;

    public Node? emblem;
    public Node? title;
    public Node? ring;
    public Node? content;
    public List<Node> pawns = [];

    private readonly List<Vector2> pawnRests = [];
    private double time;
    private bool isPlaying;

    /// <summary>Raised once, when the intro reaches its end.</summary>
    public event Action? loopPointReached;

    public float Length { get; set; } = DefaultLength;

    /// <summary>Seconds played so far.</summary>
    public double Time => time;

    public bool IsPlaying => isPlaying;

    public bool HasEnded { get; private set; }

    public void Play()
    {
        time = 0;
        HasEnded = false;
        isPlaying = true;
        Seek(0f);
    }

    protected internal override void Awake()
    {
        foreach (var pawn in pawns)
        {
            pawnRests.Add(pawn.Rect?.AnchoredPosition ?? pawn.LocalPosition);
        }
    }

    protected internal override void Update(float deltaTime)
    {
        if (!isPlaying)
        {
            return;
        }

        time += Host.Clock.UnscaledDeltaTime;
        Seek((float)time);
        if (time >= Length)
        {
            isPlaying = false;
            HasEnded = true;
            loopPointReached?.Invoke();
        }
    }

    protected internal override void OnDestroy() => loopPointReached = null;

    private static float Phase(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    private static void SetAnchored(Node node, Vector2 position)
    {
        if (node.Rect is { } rect)
        {
            rect.AnchoredPosition = position;
        }
        else
        {
            node.LocalPosition = position;
        }
    }

    // Every part's look is a function of the time alone, so any frame can be drawn again.
    private void Seek(float t)
    {
        if (emblem is not null)
        {
            var grow = Easing.Evaluate(Ease.OutBack, Phase(t, 0.15f, 0.75f));
            emblem.LocalScale = new Vector2(grow);
            emblem.LocalRotation = -25f * (1f - Easing.Evaluate(Ease.OutCubic, Phase(t, 0.15f, 0.75f)));
        }

        for (var i = 0; i < pawns.Count && i < pawnRests.Count; i++)
        {
            var start = 0.7f + (0.12f * i);
            var fall = Phase(t, start, start + 0.55f);
            var drop = Easing.Evaluate(Ease.OutBounce, fall);
            pawns[i].Alpha = fall > 0f ? 1f : 0f;
            SetAnchored(pawns[i], pawnRests[i] - new Vector2(0, DropHeight * (1f - drop)));
        }

        if (title is not null)
        {
            var show = Phase(t, 1.3f, 1.9f);
            title.Alpha = show;
            title.LocalScale = new Vector2(0.6f + (0.4f * Easing.Evaluate(Ease.OutBack, show)));
        }

        if (ring is not null)
        {
            var flare = Phase(t, 1.9f, 2.6f);
            ring.LocalScale = new Vector2(0.4f + (1.4f * Easing.Evaluate(Ease.OutCubic, flare)));
            ring.Alpha = flare is > 0f and < 1f ? 0.7f * (1f - flare) : 0f;
        }

        if (content is not null)
        {
            content.Alpha = 1f - Phase(t, Length - 0.4f, Length);
        }
    }
}
