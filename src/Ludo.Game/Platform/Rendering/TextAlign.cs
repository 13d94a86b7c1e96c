namespace Ludo.Platform.Rendering;

/// <summary>Where a text's anchor point sits on the text's box.</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
