namespace Ludo.Platform.Rendering;

/// <summary>Helpers over <see cref="TextAlign"/>.</summary>
public static class TextAligns
{
    /// <summary>The alignment seen in a mirror: left and right swap, the middle stays.</summary>
    public static TextAlign Mirrored(TextAlign align) => align switch
    {
        TextAlign.TopLeft => TextAlign.TopRight,
        TextAlign.TopRight => TextAlign.TopLeft,
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        TextAlign.BottomLeft => TextAlign.BottomRight,
        TextAlign.BottomRight => TextAlign.BottomLeft,
        _ => align,
    };
}
