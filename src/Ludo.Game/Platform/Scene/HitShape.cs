namespace Ludo.Platform.Scene;

/// <summary>The area of a node that takes pointer presses.</summary>
public enum HitShape
{
    /// <summary>Presses pass through.</summary>
    None = 0,

    /// <summary>The node's rectangle.</summary>
    Rect = 1,

    /// <summary>The circle inscribed in the node's rectangle.</summary>
    Circle = 2,
}
