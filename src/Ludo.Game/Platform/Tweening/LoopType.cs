namespace Ludo.Platform.Tweening;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forwards again.</summary>
    Restart = 0,

    /// <summary>Plays backwards to the start, then forwards again, and so on.</summary>
    Yoyo = 1,
}
