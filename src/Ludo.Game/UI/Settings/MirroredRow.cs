using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.UI.Common;

namespace Ludo.UI.Settings;

/// <summary>
/// A row of a fixed-width part and the rest: the part leads (on the left), and in a right-to-left
/// language it leads from the right, with the rest beside it.
/// </summary>
public sealed class MirroredRow : LanguageAdapter
{
    public Node? leading;
    public Node? rest;
    public float leadingWidth = 220f;
    public float gap = 20f;

    public override void Apply()
    {
        var rightToLeft = Host.Localization.IsRightToLeft;
        if (leading?.Rect is { } lead)
        {
            var x = rightToLeft ? 1f : 0f;
            lead.AnchorMin = new Vector2(x, 0f);
            lead.AnchorMax = new Vector2(x, 1f);
            lead.Pivot = new Vector2(x, 0.5f);
            lead.SizeDelta = lead.SizeDelta with { X = leadingWidth };
            lead.AnchoredPosition = Vector2.Zero;
        }

        if (rest is not null)
        {
            var inset = leadingWidth + gap;
            rest.Rect = rightToLeft ? RectLayout.Stretch(0, 0, inset, 0) : RectLayout.Stretch(inset, 0, 0, 0);
        }
    }
}
