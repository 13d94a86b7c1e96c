/*
 * Build makes the popup's node tree first and attaches the GameRulesPopup component last, handing
 * it the nodes that its Awake and Start use. The rules are chosen while building, so the list
 * shows the variant and dice in force at that moment. Small helpers add one list item each;
 * headings, gaps and key rows keep their given height, while FitTextHeights resizes the paragraphs
 * as the list draws.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Settings;

/// <summary>The template, and the "?" button that opens it.</summary>
public sealed partial class GameRulesPopup
{
    public static readonly Vector2 PanelSize = new(900, 640);

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, panel) = PopupLayout.Frame(root, PanelSize);
        PopupLayout.Title(panel, TitleTerm);
        var close = SettingsLayout.CloseButton(panel);

        // The right inset of 56 leaves room for the scrollbar, which covers 26 to 36 units from
        // the panel's right edge, so 20 stay free between them.
        var listNode = UiBuilder.AddNode(panel, "RulesList", RectLayout.Stretch(40, PopupLayout.HeaderHeight + 18, 56, 22));
        var list = listNode.AddComponent(new ScrollList { Spacing = 4f, Padding = 4f });
        // Must share the node with the ScrollList, which it looks up there.
        listNode.AddComponent(new FitTextHeights());
        var bar = UiBuilder.AddNode(panel, "Scrollbar", new RectLayout { AnchorMin = new Vector2(1f, 0f), AnchorMax = Vector2.One, Pivot = new Vector2(1f, 0f), SizeDelta = new Vector2(10f, -(PopupLayout.HeaderHeight + 40)), AnchoredPosition = new Vector2(-26f, PopupLayout.HeaderHeight + 18) });
        bar.AddComponent(new ScrollbarView { list = list, size = 0.15f });

        // The lines align themselves to the reading side; the list's margins and the scrollbar swap sides.
        listNode.AddComponent<MirrorPlaceInRightToLeft>();
        bar.AddComponent<MirrorPlaceInRightToLeft>();

        var numbers = new List<Label>();
        // Seven classic rules plus the dice rule make 8 entries; a variant with blockades adds
        // doubles before the dice, making 9.
        var rules = RulesOf(CurrentVariant(), CurrentFairDice());
        for (var i = 0; i < rules.Count; i++)
        {
            // Has no term because Start writes the text from the label's index plus one, so labels
            // must join numbers in display order.
            var number = Line(list, $"RuleNumber_{i + 1}", 30f, 22f, UiPalette.Blue, null, bold: true);
            UiBuilder.LocalizeFont(number);
            numbers.Add(number);
            Line(list, $"RuleTitle_{i + 1}", 40f, 30f, UiPalette.Header, rules[i].titleTerm, bold: true);
            Paragraph(list, $"RuleText_{i + 1}", rules[i].textTerm);
            // With the list's spacing of 4 on either side, the next heading stands 22 units below
            // the paragraph.
            Gap(list, 14f);
        }

        Line(list, "KeysTitle", 44f, 30f, UiPalette.Header, KeysTitleTerm, bold: true);
        foreach (var key in Keys)
        {
            KeyLine(list, key);
        }

        // The initializer fills the fields before AddComponent runs, so Awake finds the close
        // button to listen to.
        root.AddComponent(new GameRulesPopup
        {
            backgroundImage = dim,
            transformsToAnimate = [panel],
            ruleNumbersTexts = numbers,
            closeButton = close,
            rulesList = list,
        });
    }

    /// <summary>Adds the round "?" button (a <see cref="PopupShowButton"/> named "RulesButton") that opens the rules.</summary>
    public static PopupShowButton AddButton(Node parent, RectLayout rect)
    {
        var button = SettingsLayout.PopupButton(parent, ButtonName, rect, TemplateName);
        var mark = button.Button.Label;
        mark.Text = "?";
        // Takes 60% of the shorter side, so a 50 by 40 button gets size 24. This needs a
        // fixed-size rect, since a stretched one's SizeDelta is not its size.
        mark.FontSize = MathF.Min(rect.SizeDelta.X, rect.SizeDelta.Y) * 0.6f;
        mark.OutlineWidth = 0f;
        mark.Node.Rect = RectLayout.Stretch(0, 0, 0, 4);
        return button;
    }

    private static Node Item(ScrollList list, string name, float height) =>
        list.AddItem(new Node(name) { Rect = RectLayout.Fixed(Vector2.Zero, new Vector2(0, height)) });

    private static void Gap(ScrollList list, float height) => Item(list, "Gap", height);

    // A line of text that reads from the right edge in right-to-left languages.
    private static Label Line(ScrollList list, string name, float height, float size, Color color, string? term, bool bold)
    {
        var label = UiBuilder.AddLabel(Item(list, name, height), "Text", RectLayout.Stretch(), size, color, term, bold: bold, align: TextAlign.Left);
        label.Node.AddComponent(new LocalizedTextAlignment { data = LocalizedTextAlignment.RightToLeft(TextAlign.Right) });
        return label;
    }

    /// <summary>
    /// The wrapping label sits on the item itself, not on a child as in Line, because
    /// FitTextHeights searches only the item's own node. The height of 60 holds until the first
    /// measurement.
    /// </summary>
    private static void Paragraph(ScrollList list, string name, string term)
    {
        var node = Item(list, name, 60f);
        var label = new WrappingLabel { FontSize = 25f, Color = UiPalette.Ink, Align = TextAlign.TopLeft };
        node.AddComponent(label);
        node.AddComponent(new LocalizedText { term = term });
        UiBuilder.LocalizeFont(label);
        node.AddComponent(new LocalizedTextAlignment { data = LocalizedTextAlignment.RightToLeft(TextAlign.TopRight) });

        // Thai's marks stack above and below its letters: a little larger reads as well as the rest.
        node.AddComponent(new LocalizedFontSize { defaultFontSize = 25f, data = [new("th", 27f)] });
    }

    private static void KeyLine(ScrollList list, KeyEntry key)
    {
        var item = Item(list, "Key_" + key.name, 52f);
        var cap = UiBuilder.AddNode(item, "Key", RectLayout.Stretch(0, 4, 0, 4));
        cap.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 10f, Color = UiPalette.Header });
        UiBuilder.AddLabel(cap, "Name", RectLayout.Stretch(8, 2, 8, 4), 24f, Color.White, key.keyTerm, bold: true);
        var action = UiBuilder.AddLabel(item, "Action", RectLayout.Stretch(), 25f, UiPalette.Ink, key.actionTerm, align: TextAlign.Left);
        action.Node.AddComponent(new LocalizedTextAlignment { data = LocalizedTextAlignment.RightToLeft(TextAlign.Right) });
        // Replaces the horizontal placement of both parts: the cap becomes 220 wide and the action
        // starts 240 in, from the right edge in right-to-left languages. The cap keeps its
        // vertical insets, 44 of the row's 52 units.
        item.AddComponent(new MirroredRow { leading = cap, rest = action.Node });
    }
}
