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

    /// <summary>How far along its width a text's box lies left of its position: 0, a half or all of it.</summary>
    public static float X(TextAlign align) => align switch
    {
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 0.5f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f,
        _ => 0f,
    };

    /// <summary>How far along its height a text's box lies above its position.</summary>
    public static float Y(TextAlign align) => align switch
    {
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 0.5f,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 1f,
        _ => 0f,
    };
}
