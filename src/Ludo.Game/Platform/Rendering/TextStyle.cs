namespace Ludo.Platform.Rendering;

/// <summary>
/// How a text is drawn. <see cref="Font"/> names a font family the renderer knows (null: the
/// default family of each script in the text).
/// </summary>
public readonly record struct TextStyle(
    float Size,
    Color Color,
    TextAlign Align = TextAlign.TopLeft,
    Color OutlineColor = default,
    float OutlineWidth = 0f,
    string? Font = null)
{
    public static TextStyle Default => new(24f, Color.White);
}
