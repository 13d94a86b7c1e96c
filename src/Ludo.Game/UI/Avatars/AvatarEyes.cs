namespace Ludo.UI.Avatars;

/// <summary>What an avatar's eyes are doing.</summary>
public enum AvatarEyes
{
    /// <summary>Open in the skin's eye shape (blinking by <see cref="AvatarPose.Blink"/>).</summary>
    Open = 0,
    Closed,

    /// <summary>Shut in upward curves.</summary>
    Happy,

    /// <summary>The left eye open, the right one shut in a curve.</summary>
    Wink,
    Hearts,
    Wide,
    Angry,

    /// <summary>Squeezed shut (&gt; &lt;).</summary>
    Crying,
    Sad,
}
