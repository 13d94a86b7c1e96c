using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Common;

/// <summary>
/// Mirrors everything under its node left to right in a right-to-left language: each rectangle's
/// anchors, pivot and offset across the parent's middle, and left- and right-aligned text to the
/// other side. Only the horizontal parts change, so whatever moves a part up or down keeps
/// working; a left-to-right language gets the layout as it was built. Parts added later (rows
/// built when the popup starts, a grid rebuilt in place) are mirrored on the next frame.
/// </summary>
public sealed class MirrorInRightToLeft : LanguageAdapter
{
    private readonly Dictionary<RectLayout, (float AnchorMin, float AnchorMax, float Pivot, float Offset)> built = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Label, TextAlign> builtAlign = new(ReferenceEqualityComparer.Instance);
    private int nodesSeen;

    public bool IsMirrored { get; private set; }

    public override void Apply()
    {
        IsMirrored = Host.Localization.IsRightToLeft;
        nodesSeen = 0;
        foreach (var child in Node.Children)
        {
            Visit(child);
        }
    }

    protected internal override void Update(float deltaTime)
    {
        var unseen = false;
        if (CountNodes(Node, ref unseen) - 1 != nodesSeen || unseen)
        {
            Apply();
        }
    }

    public static TextAlign Mirrored(TextAlign align) => TextAligns.Mirrored(align);

    // A part rebuilt in place leaves the count as it was, so new rectangles count as a change too.
    private int CountNodes(Node node, ref bool unseen)
    {
        var count = 1;
        foreach (var child in node.Children)
        {
            unseen |= child.Rect is { } rect && !built.ContainsKey(rect);
            count += CountNodes(child, ref unseen);
        }

        return count;
    }

    private void Visit(Node node)
    {
        nodesSeen++;
        if (node.Rect is { } rect)
        {
            if (!built.TryGetValue(rect, out var original))
            {
                original = (rect.AnchorMin.X, rect.AnchorMax.X, rect.Pivot.X, rect.AnchoredPosition.X);
                built[rect] = original;
            }

            var h = IsMirrored ? (AnchorMin: 1f - original.AnchorMax, AnchorMax: 1f - original.AnchorMin, Pivot: 1f - original.Pivot, Offset: -original.Offset) : original;
            rect.AnchorMin = rect.AnchorMin with { X = h.AnchorMin };
            rect.AnchorMax = rect.AnchorMax with { X = h.AnchorMax };
            rect.Pivot = rect.Pivot with { X = h.Pivot };
            rect.AnchoredPosition = rect.AnchoredPosition with { X = h.Offset };
        }

        foreach (var label in node.Components.OfType<Label>())
        {
            if (!builtAlign.TryGetValue(label, out var align))
            {
                align = label.Align;
                builtAlign[label] = align;
            }

            label.Align = IsMirrored ? Mirrored(align) : align;
        }

        foreach (var child in node.Children)
        {
            Visit(child);
        }
    }
}
