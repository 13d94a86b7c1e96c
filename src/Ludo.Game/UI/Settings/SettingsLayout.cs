using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Settings;

/// <summary>The parts the settings and rules popups share: round icon buttons, the close button, labelled rows.</summary>
internal static class SettingsLayout
{
    public const float RowHeight = 70f;
    public const float RowSpacing = 16f;

    /// <summary>The width of a row's name and the space before its control.</summary>
    public const float RowLabelWidth = 240f;
    public const float RowLabelGap = 25f;

    /// <summary>A round button with no text (an icon goes on a child).</summary>
    public static Button IconButton(Node parent, string name, RectLayout rect, Color color)
    {
        var button = UiBuilder.AddButton(parent, name, rect, color, null);
        button.CornerRadius = MathF.Min(rect.SizeDelta.X, rect.SizeDelta.Y) / 2f;
        button.Node.GetComponent<DropShadow>()!.CornerRadius = button.CornerRadius;
        return button;
    }

    /// <summary>A button filling a row's control area.</summary>
    public static Button ControlButton(Node control, string name, Color color, string? term)
    {
        var button = UiBuilder.AddButton(control, name, RectLayout.Stretch(0, 4, 0, 6), color, term, 28f);
        button.CornerRadius = 20f;
        button.Node.GetComponent<DropShadow>()!.CornerRadius = button.CornerRadius;
        return button;
    }

    /// <summary>A round icon button on the menu that opens <paramref name="popupName"/>.</summary>
    public static PopupShowButton PopupButton(Node parent, string name, RectLayout rect, string popupName)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(rect);
        var button = IconButton(parent, name, rect, UiPalette.Header);
        return button.Node.AddComponent(new PopupShowButton { popupName = popupName });
    }

    /// <summary>A child filling the middle of <paramref name="parent"/> at <paramref name="fraction"/> of its size.</summary>
    public static Node IconArea(Node parent, float fraction) =>
        UiBuilder.AddNode(parent, "Icon", new RectLayout { AnchorMin = new Vector2((1f - fraction) / 2f), AnchorMax = new Vector2((1f + fraction) / 2f), SizeDelta = Vector2.Zero });

    /// <summary>The round close button at the right of a card's title band (at the left in a right-to-left language).</summary>
    public static Button CloseButton(Node panel)
    {
        var button = PopupLayout.AddCloseButton(panel);
        button.Node.AddComponent<MirrorPlaceInRightToLeft>();
        return button;
    }

    /// <summary>
    /// Row <paramref name="index"/> of a panel: a label showing <paramref name="term"/> on the
    /// left and an empty area for its control on the right.
    /// </summary>
    public static (Label Label, Node Control) Row(Node parent, string name, int index, string term)
    {
        var row = UiBuilder.AddNode(parent, name, new RectLayout
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            SizeDelta = new Vector2(0f, RowHeight),
            AnchoredPosition = new Vector2(0f, index * (RowHeight + RowSpacing)),
        });
        var label = UiBuilder.AddLabel(row, "Label", new RectLayout { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.38f, 1f), SizeDelta = Vector2.Zero }, 30f, UiPalette.Ink, term, bold: true, align: TextAlign.Left);
        label.Node.AddComponent(new LocalizedTextAlignment { data = LocalizedTextAlignment.RightToLeft(TextAlign.Right) });
        var control = UiBuilder.AddNode(row, "Control", new RectLayout { AnchorMin = new Vector2(0.42f, 0f), AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

        // The name leads from the reading side: on the right in Arabic, the control beside it.
        row.AddComponent(new MirroredRow { leading = label.Node, rest = control, leadingWidth = RowLabelWidth, gap = RowLabelGap });
        return (label, control);
    }
}
