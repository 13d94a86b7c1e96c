namespace Ludo.Platform.Widgets;

/// <summary>The shape an <see cref="Image"/> without a texture fills.</summary>
public enum ImageShape
{
    Rectangle = 0,
    RoundedRectangle = 1,

    /// <summary>The circle inscribed in the rectangle.</summary>
    Circle = 2,
}
