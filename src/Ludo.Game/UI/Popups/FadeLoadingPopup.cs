/*
 * Covers the screen with a night-coloured backdrop, a spinner and a wait text until the caller
 * ends it. Build lays these out and lists the three graphics in items. Opening follows the base
 * popup, with the content scaling in while the cover fades in, but Dismiss fades the items and
 * destroys the node itself.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;
using Ludo.UI.Common;

namespace Ludo.UI.Popups;

/// <summary>A full-screen cover with a spinner; <see cref="Dismiss"/> fades it away and removes it.</summary>
public sealed class FadeLoadingPopup : Popup
{
    public const string TemplateName = "FadeLoadingPopup";
    public const float FadeDuration = 0.5f;

    /// <summary>The graphics that fade out on dismissal.</summary>
    public List<Node> items = [];

    private bool isDismissing;

    /// <summary>
    /// The back key is refused, and the parts scale in at once instead of after the base delay of
    /// 0.25 seconds.
    /// </summary>
    public FadeLoadingPopup()
    {
        canBeDismissedWithBackButton = false;
        startDelay = 0f;
        animTime = 0.3f;
    }

    /// <summary>Fades every item out over half a second, then destroys the popup.</summary>
    public void Dismiss()
    {
        if (isDismissing)
        {
            return;
        }

        isDismissing = true;
        // Each fade reports to the shared callback, so with Build's three items the node is
        // destroyed after the third. Remove is not involved: IsClosing stays false,
        // DismissCallback is not invoked, and the visible count is lowered in OnDestroy.
        var faded = Completion.AfterAll(items.Count, Node.Destroy);
        foreach (var item in items)
        {
            item.FadeTo(0f, FadeDuration).SetEase(Ease.Linear).SetRealTime(isTimeScaleIndependent).OnComplete(faded);
        }
    }

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Rect = RectLayout.Stretch();
        root.HitShape = HitShape.Rect;
        var cover = UiBuilder.AddBackdrop(root, "Cover", UiPalette.Night);
        var content = UiBuilder.AddNode(root, "Content", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(420, 220)));
        var spinner = UiBuilder.AddNode(content, "Spinner", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(110, 110), Vector2.Zero, new Vector2(0.5f, 0f)));
        spinner.AddComponent(new Spinner { Thickness = 12f });
        var label = UiBuilder.AddLabel(content, "Text", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(420, 60), Vector2.Zero, new Vector2(0.5f, 1f)), 32f, Color.White, LoadingPopup.WaitTerm, bold: true);
        // Only the content scales; the cover is the background and just fades.
        root.AddComponent(new FadeLoadingPopup
        {
            backgroundImage = cover,
            transformsToAnimate = [content],
            items = [cover.Node, spinner, label.Node],
        });
    }
}
