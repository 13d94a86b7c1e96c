using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Intro;

/// <summary>A line of text at its node's position; sizes are in interface units.</summary>
public sealed class LabelView : Component
{
    public string Text { get; set; } = "";

    public float Size { get; set; } = 32f;

    public Color Colour { get; set; } = IntroPalette.Text;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public Color OutlineColour { get; set; }

    public float OutlineWidth { get; set; }

    /// <summary>A font family of the renderer ("Bold"), or null for the regular one.</summary>
    public string? Font { get; set; }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var scale = context.Scale;
        var style = new TextStyle(Size * scale, context.Tint(Colour), Align, context.Tint(OutlineColour), OutlineWidth * scale, Font);
        renderer.DrawText(Text, context.ToWorld(System.Numerics.Vector2.Zero), style);
    }
}
