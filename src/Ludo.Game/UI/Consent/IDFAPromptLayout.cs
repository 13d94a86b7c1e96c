/*
 * Builds the node tree common to both consent pages and hands its parts to the page's fields. Card
 * must run before the page is added to its node, since the page's Awake subscribes to the buttons
 * that are set here.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Links;

namespace Ludo.UI.Consent;

/// <summary>The card both consent pages share: title, picture, message, privacy-policy link and the two answers.</summary>
internal static class IDFAPromptLayout
{
    public const string ConsentTerm = "IDFA_Prompt/IDFA_Consent_Title_1";
    public const string NonConsentTerm = "IDFA_Prompt/IDFA_NonConsent_Title_1";
    public const string PrivacyPolicyTerm = "PrivacyPolicy_Button";
    public const float HeaderHeight = 84f;

    /// <summary>Makes <paramref name="root"/> a full-canvas page that blocks what is under it.</summary>
    public static void Page(Node root)
    {
        root.Rect = RectLayout.Stretch();
        root.HitShape = HitShape.Rect;
    }

    /// <summary>Adds the card and fills <paramref name="page"/>'s parts; returns the card.</summary>
    public static Node Card(Node root, IDFAPrompt page, Vector2 size, bool withTitle)
    {
        // Y grows downward, so the untitled card sits 40 units below the centre.
        var panel = UiBuilder.AddNode(root, "Panel", RectLayout.Fixed(new Vector2(0.5f, 0.5f), size, new Vector2(0, withTitle ? 0 : 40)));
        panel.HitShape = HitShape.Rect;
        panel.AddComponent(new PanelView { HeaderHeight = withTitle ? HeaderHeight : 0f });
        var top = withTitle ? HeaderHeight : 0f;
        if (withTitle)
        {
            // Stretched along the card's top edge: 24 units in from each side, and from 8 to 78
            // within the 84-unit header.
            page.titleText = UiBuilder.AddLabel(panel, "Title", new RectLayout { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(-48, HeaderHeight - 14), AnchoredPosition = new Vector2(0, 8) }, 40f, Color.White, bold: true);
        }

        // Built for both pages; the page's Init hides it when the request wants no rocket, and the
        // message keeps its place.
        page.rocketAnim = UiBuilder.AddNode(panel, "RocketAnim", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(110), new Vector2(0, top + 70)));
        page.rocketAnim.AddComponent(new RocketView());
        // The top inset is 216 with a title and 132 without, which leaves 174 units of height on
        // the 560 card and 168 on the 470 one. The bottom 170 are kept for the link and the
        // answers.
        page.messageText = UiBuilder.AddLabel(panel, "Message", RectLayout.Stretch(44, top + 132, 44, 170), 28f, UiPalette.Ink, wrap: true);
        var privacy = UiBuilder.AddButton(panel, "PrivacyPolicyButton", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(300, 44), new Vector2(0, -132)), Color.Transparent, PrivacyPolicyTerm, 24f);
        privacy.Label.Color = UiPalette.Blue;
        privacy.Label.OutlineWidth = 0f;
        // This relies on AddButton having attached a DropShadow; without one the line throws.
        privacy.Node.GetComponent<DropShadow>()!.Enabled = false;
        privacy.Node.AddComponent(new PrivacyPolicyButton());
        page.privacyPolicyButton = privacy;
        page.consentButton = Answer(panel, "ConsentButton", -150, UiPalette.Green, ConsentTerm);
        page.nonConsentButton = Answer(panel, "NonConsentButton", 150, UiPalette.Neutral, NonConsentTerm);
        return panel;
    }

    // Consent leads: on the right where reading starts from the right.
    private static Button Answer(Node panel, string name, float x, Color color, string term)
    {
        // At x -150 and 150, buttons 270 wide leave a 30-unit gap. The bottom pivot puts their
        // lower edge 34 units above the card's, and so their top at 110.
        var button = UiBuilder.AddButton(panel, name, RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(270, 76), new Vector2(x, -34), new Vector2(0.5f, 1f)), color, term, 28f);
        button.Node.AddComponent<MirrorPlaceInRightToLeft>();
        return button;
    }
}
