using System.Numerics;
using Ludo.Platform.Localization;
using Ludo.Platform.Time;
using Ludo.Platform.Tweening;

namespace Ludo.Match;

/// <summary>
/// The short notice on a seat's panel when its player leaves: it slides in from the panel's
/// side (left corners from the left, right corners from the right), stays two seconds and
/// slides back out.
/// </summary>
public sealed class InGamePlayerLeftMessage
{
    public const string TERM = "PlayerNameLeft_Message";

    /// <summary>How far to the side, times the direction, the notice starts and ends.</summary>
    public const float SLIDE_DISTANCE = 100f;

    public const float SLIDE_SECONDS = 0.5f;

    public const float STAY_SECONDS = 2f;

    private readonly TweenManager tweens;
    private readonly Localizer localizer;
    private readonly ILifetime owner;
    private Tween? sequence;

    /// <param name="layoutPosition">The notice's anchored position as laid out, relative to its panel.</param>
    public InGamePlayerLeftMessage(TweenManager tweens, Localizer localizer, ILifetime owner, Vector2 layoutPosition = default)
    {
        this.tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        this.localizer = localizer ?? throw new ArgumentNullException(nameof(localizer));
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner));
        anchoredPosition = layoutPosition;
        defaultPosition = layoutPosition;
    }

    public string messageText { get; private set; } = "";

    /// <summary>Where the notice rests while shown.</summary>
    public Vector2 defaultPosition { get; private set; }

    /// <summary>−1 for the left corners, +1 for the right corners.</summary>
    public int movementMult { get; private set; } = -1;

    /// <summary>Where the notice is now.</summary>
    public Vector2 anchoredPosition { get; private set; }

    public bool IsActive { get; private set; }

    /// <summary>Keeps where the notice is now as its resting place, and the side it slides from.</summary>
    public void SetDefaultPos(int movementMult)
    {
        this.movementMult = movementMult < 0 ? -1 : 1;
        defaultPosition = anchoredPosition;
    }

    /// <summary>Shows "{playerName} left the game" sliding in from the side, and takes it away after two seconds.</summary>
    public void Show(string playerName)
    {
        sequence?.Kill();
        messageText = localizer.Get(TERM, "{playerName}", playerName ?? "");
        IsActive = true;
        var aside = new Vector2(movementMult * SLIDE_DISTANCE, defaultPosition.Y);
        anchoredPosition = aside;
        sequence = tweens.Sequence()
            .Append(Slide(defaultPosition.X))
            .AppendInterval(STAY_SECONDS)
            .Append(Slide(aside.X))
            .AppendCallback(() => IsActive = false)
            .SetOwner(owner);
    }

    public void Hide()
    {
        sequence?.Kill();
        sequence = null;
        IsActive = false;
    }

    private FloatTweener Slide(float x) =>
        tweens.To(() => anchoredPosition.X, v => anchoredPosition = new Vector2(v, anchoredPosition.Y), x, SLIDE_SECONDS).SetEase(Ease.Linear);
}
