/*
 * Builds and animates the full-screen tracking-consent page. Build puts the parts together on a
 * node that is still inactive; the base class's Init then fills in the request's texts and calls
 * PlayStartupAnims, which runs one tween sequence over the emblem and the card. The answers are
 * handled by the base class.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Consent;

/// <summary>
/// The full-screen consent page: the game's emblem grows in the middle, shrinks while it rises to
/// the top, and then the card scales in under it.
/// </summary>
public sealed class IDFAPromptFullScreen : IDFAPrompt
{
    public const float LogoGrowSeconds = 1f;
    public const float LogoShrinkSeconds = 0.7f;
    public const float LogoShrinkScale = 0.35f;
    /// <summary>
    /// Counted from the start of the shrink: 0.23 plus RiseSeconds 0.47 equals LogoShrinkSeconds
    /// 0.7, so rise and shrink end together. Change the three as a set.
    /// </summary>
    public const float RiseDelaySeconds = 0.23f;
    public const float RiseSeconds = 0.47f;

    /// <summary>The emblem rises by the page's height over this.</summary>
    public const float RiseDivisor = 2.25f;

    public const float PanelSeconds = 0.5f;

    public Node? logoTransform;
    public Node? popupParentTransform;
    public Image? backgroundImage;

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        IDFAPromptLayout.Page(root);
        var background = root.AddComponent(new Image { Color = UiPalette.Dusk });
        var page = new IDFAPromptFullScreen { backgroundImage = background };
        page.logoTransform = UiBuilder.AddNode(root, "Logo", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(220)));
        page.logoTransform.AddComponent(new LogoView());
        page.popupParentTransform = IDFAPromptLayout.Card(root, page, new Vector2(760, 470), withTitle: false);
        // Added last, with its fields filled, because the base's Awake hooks its listeners to the
        // buttons that Card creates.
        root.AddComponent(page);
    }

    public override void PlayStartupAnims(bool showBackground, float delay)
    {
        if (backgroundImage is not null)
        {
            backgroundImage.Enabled = showBackground;
        }

        if (logoTransform is not { } logo || popupParentTransform is not { } panel)
        {
            // Without both parts there is nothing to animate, so the page counts as appeared at
            // once.
            HasAppeared = true;
            return;
        }

        logo.LocalScale = Vector2.Zero;
        panel.LocalScale = Vector2.Zero;
        var startY = logo.Rect?.AnchoredPosition.Y ?? 0f;
        var rise = Host.ReferenceSize.Y / RiseDivisor;
        // Sequence time at which the emblem reaches full size. With delay 1 it is 1.5: the shrink
        // runs 1.5 to 2.2, the rise 1.73 to 2.2 and the card 2.2 to 2.7, then HasAppeared is set.
        var grown = (delay / 2f) + LogoGrowSeconds;
        Host.Tweens.Sequence()
            .AppendInterval(delay / 2f)
            .Append(logo.ScaleTo(1f, LogoGrowSeconds).SetEase(Ease.InOutSine))
            .Append(logo.ScaleTo(LogoShrinkScale, LogoShrinkSeconds).SetEase(Ease.Linear))
            .Insert(grown + RiseDelaySeconds, logo.MoveAnchoredYTo(startY - rise, RiseSeconds).SetEase(Ease.InSine))
            .Append(panel.ScaleTo(1f, PanelSeconds).SetEase(Ease.OutBack))
            .SetRealTime()
            .SetOwner(Node)
            .OnComplete(() => HasAppeared = true);
    }
}
