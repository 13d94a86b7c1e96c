/*
 * Shows the consent question as a titled card over a dimming image. Build fills the page's fields
 * before adding it, so the base's Awake finds the buttons; Init then calls PlayStartupAnims, whose
 * tween ends by setting HasAppeared.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Consent;

/// <summary>The small consent page: a card over the dimmed screen that scales in.</summary>
public sealed class IDFAPromptPopup : IDFAPrompt
{
    public const float AppearSeconds = 0.5f;

    public Node? popupParentTransform;
    public Image? dimImage;

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        IDFAPromptLayout.Page(root);
        var dim = root.AddComponent(new Image { Color = UiPalette.Dim });
        var page = new IDFAPromptPopup { dimImage = dim };
        page.popupParentTransform = IDFAPromptLayout.Card(root, page, new Vector2(760, 560), withTitle: true);
        root.AddComponent(page);
    }

    /// <summary>The card scales from nothing to full size (out-back) after <paramref name="delay"/>.</summary>
    public override void PlayStartupAnims(bool showBackground, float delay)
    {
        if (dimImage is not null)
        {
            // Only the image is switched; the root's hit shape, set by Page, is left as it is.
            dimImage.Enabled = showBackground;
        }

        if (popupParentTransform is not { } panel)
        {
            HasAppeared = true;
            return;
        }

        // Zeroed before the delay starts, or the card would stand at full size while waiting. With
        // delay 1, HasAppeared turns true after 1.5 seconds.
        panel.LocalScale = Vector2.Zero;
        panel.ScaleTo(1f, AppearSeconds).SetDelay(delay).SetEase(Ease.OutBack).SetRealTime().OnComplete(() => HasAppeared = true);
    }
}
