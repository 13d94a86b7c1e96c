namespace Ludo.Platform.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    Linear = 0,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Pulls back a little before moving off.</summary>
    InBack,

    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,
    InOutBack,
    OutBounce,
    OutElastic,
}
