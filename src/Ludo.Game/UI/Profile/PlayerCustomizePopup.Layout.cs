/*
 * Assembles the popup's node tree and places the rows of its left column. Build creates the nodes
 * and hands those needed later to the popup component as fields; its rows all start at offset
 * zero, on top of one another, until StackRows spreads them. Init calls StackRows once it has
 * shown or hidden the switch and set layoutSpacing, so a later change to either needs another
 * call.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Figures;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>The template: details on the left (switch, name, colours), the avatar grid on the right, continue under them; mirrored in a right-to-left language.</summary>
public sealed partial class PlayerCustomizePopup
{
    public static readonly Vector2 CardSize = new(1040, 560);
    public const float ColumnTop = PopupLayout.HeaderHeight + 24f;
    public const float ColumnBottom = 124f;
    public const float ColorSide = 72f;

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = PopupLayout.Frame(root, CardSize);
        var close = PopupLayout.AddCloseButton(card);

        // The insets leave 1040 - 36 - 636 = 368 units for rows at most 350 wide, and end 20 units
        // before the avatar panel, which starts at 424.
        var details = UiBuilder.AddNode(card, "Details", RectLayout.Stretch(36, ColumnTop, 636, ColumnBottom));
        var switchNode = UiBuilder.AddNode(details, "HumanSelectionSwitch", RowRect(new Vector2(330, 62)));
        switchNode.AddComponent(new HumanRobotSwitchView());
        var humanSwitch = switchNode.AddComponent(new TovoSwitch());
        // HumanRobotSwitchView paints the switch, so the button's own fill stays invisible.
        humanSwitch.Button.Color = Color.Transparent;

        var field = NameField.Add(details, RowRect(new Vector2(350, 68)), 30f);

        var colors = UiBuilder.AddNode(details, "Colors", RowRect(new Vector2(350, ColorSide)));
        var toggles = new List<ColorToggle>();
        for (var i = 0; i < ColorSymbols.SeatColors.Count; i++)
        {
            var color = ColorSymbols.SeatColors[i];
            // With four colours the 88-unit pitch gives centres at -132, -44, 44 and 132; the 1.5
            // centres the row only for that count.
            var x = (i - 1.5f) * (ColorSide + 16f);
            var toggleNode = UiBuilder.AddNode(colors, $"Color_{color}", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(ColorSide), new Vector2(x, 0)));
            toggles.Add(toggleNode.AddComponent(new ColorToggle { pieceColor = color }));
        }

        var avatars = UiBuilder.AddNode(card, "AvatarsPanel", RectLayout.Stretch(424, ColumnTop, 30, ColumnBottom));
        avatars.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 20f, Color = new Color(238, 231, 218) });
        UiBuilder.AddLabel(avatars, "Caption", new RectLayout { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(-40, 44), AnchoredPosition = new Vector2(0, 12) }, 28f, UiPalette.SoftInk, SelectAvatarPopup.TitleTerm, bold: true);
        var scroll = UiBuilder.AddNode(avatars, "Avatars", RectLayout.Stretch(8, 62, 8, 12));

        // Read from the right: the details on the right, colours and pictures in order from there, the close button at the left.
        card.AddComponent<MirrorInRightToLeft>();

        // The fields are filled before the component is attached, as Awake hooks its handlers
        // through them. The order of layoutRows is the order from top to bottom.
        root.AddComponent(new PlayerCustomizePopup
        {
            backgroundImage = dim,
            transformsToAnimate = [card],
            titleText = PopupLayout.Title(card, TitleTerm),
            humanSelectionSwitch = humanSwitch,
            nameField = field,
            colorToggles = toggles,
            scrollRect = scroll.AddComponent(new ScrollList { Spacing = 14f }),
            continueButton = PopupLayout.BottomButton(card, "ContinueButton", 0, UiPalette.Green, ContinueTerm),
            closeButton = close,
            layoutRows = [switchNode, field.Node, colors],
        });
    }

    /// <summary>
    /// Anchor and pivot are both top centre, so AnchoredPosition.Y is the distance from the
    /// column's top to the row's top edge, as StackRows assumes.
    /// </summary>
    private static RectLayout RowRect(Vector2 size) => RectLayout.Fixed(new Vector2(0.5f, 0f), size, Vector2.Zero, new Vector2(0.5f, 0f));

    // Stacks the active rows top-down with the current spacing, the block centred in its column.
    private void StackRows()
    {
        var active = layoutRows.Where(r => r.ActiveSelf && r.Rect is not null).ToList();
        if (active.Count == 0)
        {
            return;
        }

        // Without the switch this is 68 + 72 + 80 = 220; with it, 62 + 68 + 72 + 2 * 36 = 274.
        var total = active.Sum(r => r.Rect!.SizeDelta.Y) + ((active.Count - 1) * layoutSpacing);
        var column = active[0].Parent?.LocalRect.Height ?? total;
        // A block taller than the column starts at its top and runs over the bottom, not up into
        // the header.
        var y = MathF.Max(0f, (column - total) / 2f);
        foreach (var row in active)
        {
            row.Rect!.AnchoredPosition = new Vector2(0, y);
            y += row.Rect.SizeDelta.Y + layoutSpacing;
        }
    }
}
