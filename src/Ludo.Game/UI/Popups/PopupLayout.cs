using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Popups;

/// <summary>The parts the standard popups are laid out from: the dim layer, the card, its title, text and buttons.</summary>
internal static class PopupLayout
{
    public const float HeaderHeight = 84f;
    public static readonly Vector2 ButtonSize = new(240, 78);

    /// <summary>The side of the close button in a card's title band.</summary>
    public const float CloseSize = 56f;

    /// <summary>The close button at the right end of a card's title band.</summary>
    public static CloseButton AddCloseButton(Node card) =>
        CloseButton.AddTo(card, "CloseButton", RectLayout.Fixed(new Vector2(1f, 0f), new Vector2(CloseSize), new Vector2(-44f, HeaderHeight / 2f)));

    /// <summary>
    /// Makes <paramref name="root"/> a full-screen popup that dims and blocks the screen under
    /// it, and adds its card of <paramref name="panelSize"/> in the middle.
    /// </summary>
    public static (Image Dim, Node Panel) Frame(Node root, Vector2 panelSize, bool withHeader = true)
    {
        root.Rect = RectLayout.Stretch();
        root.HitShape = HitShape.Rect;
        var dim = root.AddComponent(new Image { Color = UiPalette.Dim });
        var panel = UiBuilder.AddNode(root, "Panel", RectLayout.Fixed(new Vector2(0.5f, 0.5f), panelSize));
        panel.HitShape = HitShape.Rect;
        panel.AddComponent(new PanelView { HeaderHeight = withHeader ? HeaderHeight : 0f });
        panel.AddComponent<ClearOfBanner>();
        return (dim, panel);
    }

    /// <summary>The title, white on the card's header band.</summary>
    public static Label Title(Node panel, string? term = null) =>
        Localized(UiBuilder.AddLabel(panel, "Title", new RectLayout { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(-48, HeaderHeight - 14), AnchoredPosition = new Vector2(0, 8) }, 40f, Color.White, term, bold: true));

    /// <summary>The message, wrapped in the space between the header and the buttons.</summary>
    public static Label Message(Node panel, float top = HeaderHeight + 24f, float bottom = 130f, string? term = null) =>
        Localized(UiBuilder.AddLabel(panel, "Message", RectLayout.Stretch(40, top, 40, bottom), 30f, UiPalette.Ink, term, wrap: true));

    /// <summary>
    /// A card with a title, a message and two buttons side by side (the confirming one first: on
    /// the left, on the right in a right-to-left language); terms left out leave their texts to
    /// the popup.
    /// </summary>
    public static QuestionCard Question(Node root, Vector2 panelSize, string? titleTerm, string? messageTerm, (string Name, Color Color, string? Term) left, (string Name, Color Color, string? Term) right)
    {
        var (dim, panel) = Frame(root, panelSize);
        return new QuestionCard(
            dim,
            panel,
            Title(panel, titleTerm),
            Message(panel, term: messageTerm),
            PairButton(panel, left.Name, -140, left.Color, left.Term),
            PairButton(panel, right.Name, 140, right.Color, right.Term));
    }

    /// <summary>One of a pair of bottom buttons: it swaps sides with the other where reading starts from the right.</summary>
    private static Button PairButton(Node panel, string name, float x, Color color, string? term)
    {
        var button = BottomButton(panel, name, x, color, term);
        button.Node.AddComponent<MirrorPlaceInRightToLeft>();
        return button;
    }

    // Titles and messages are interface text even when the popup writes them itself.
    private static Label Localized(Label label)
    {
        UiBuilder.LocalizeFont(label);
        return label;
    }

    /// <summary>A button along the card's bottom edge, <paramref name="x"/> from its centre.</summary>
    public static Button BottomButton(Node panel, string name, float x, Color color, string? term) =>
        UiBuilder.AddButton(panel, name, RectLayout.Fixed(new Vector2(0.5f, 1f), ButtonSize, new Vector2(x, -36), new Vector2(0.5f, 1f)), color, term);
}
