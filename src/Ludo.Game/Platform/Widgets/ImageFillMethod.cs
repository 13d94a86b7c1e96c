namespace Ludo.Platform.Widgets;

/// <summary>How an <see cref="Image"/>'s fill amount shows.</summary>
public enum ImageFillMethod
{
    /// <summary>Always drawn whole.</summary>
    None = 0,

    /// <summary>The left part, as wide as the fill amount (a loading bar).</summary>
    Horizontal = 1,

    /// <summary>A ring or pie from twelve o'clock, clockwise (a countdown).</summary>
    Radial = 2,
}
