using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Common;

/// <summary>Small helpers that build the shell's layouts out of nodes and widgets.</summary>
public static class UiBuilder
{
    public const string BoldFont = "Bold";

    /// <summary>Adds an empty child laid out by <paramref name="rect"/>.</summary>
    public static Node AddNode(Node parent, string name, RectLayout rect)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.AddChild(new Node(name) { Rect = rect });
    }

    /// <summary>Adds a child that fills its parent.</summary>
    public static Node AddStretched(Node parent, string name) => AddNode(parent, name, RectLayout.Stretch());

    /// <summary>
    /// Adds a label showing the translation of <paramref name="term"/> (kept up to date with the
    /// language); no term leaves the text to the caller.
    /// </summary>
    public static Label AddLabel(Node parent, string name, RectLayout rect, float size, Color color, string? term = null, bool bold = false, bool wrap = false, TextAlign align = TextAlign.Center)
    {
        var node = AddNode(parent, name, rect);
        Label label = wrap ? new WrappingLabel() : new Label { ShrinkToFit = true };
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.Font = bold ? BoldFont : null;
        node.AddComponent(label);
        if (term is not null)
        {
            node.AddComponent(new LocalizedText { term = term });
            LocalizeFont(label);
        }

        return label;
    }

    /// <summary>Adds a rounded, shadowed button labelled with the translation of <paramref name="term"/>.</summary>
    public static Button AddButton(Node parent, string name, RectLayout rect, Color color, string? term, float fontSize = 30f)
    {
        var node = AddNode(parent, name, rect);
        node.HitShape = HitShape.Rect;
        var radius = MathF.Min(22f, rect.SizeDelta.Y / 2f);
        node.AddComponent(new DropShadow { CornerRadius = radius, Color = Color.Lerp(color, Color.Black, 0.55f) with { A = 200 }, Spread = 0f, Offset = new Vector2(0, 6) });
        var button = node.AddComponent(new Button { Color = color, CornerRadius = radius });
        var label = button.Label;
        label.FontSize = fontSize;
        label.Font = BoldFont;
        label.Color = Color.White;
        label.OutlineColor = Color.Lerp(color, Color.Black, 0.5f);
        label.OutlineWidth = 2f;
        label.ShrinkToFit = true;
        label.Node.Rect = RectLayout.Stretch(14, 6, 14, 10);
        if (term is not null)
        {
            label.Node.AddComponent(new LocalizedText { term = term });
            LocalizeFont(label);
        }

        return button;
    }

    /// <summary>
    /// Lets <paramref name="label"/>, which shows interface text, take the font of the interface
    /// language (its own font in the languages without one); a label that has one already keeps it.
    /// </summary>
    public static LocalizedFont LocalizeFont(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.Node.GetComponent<LocalizedFont>() ?? label.Node.AddComponent(LocalizedFont.For(label.Font));
    }

    /// <summary>Adds a full-size image of one colour (a backdrop or a dim layer).</summary>
    public static Image AddBackdrop(Node parent, string name, Color color)
    {
        var node = AddStretched(parent, name);
        return node.AddComponent(new Image { Color = color });
    }
}
