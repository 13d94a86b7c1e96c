using Ludo.UI.Tweens;

namespace Ludo.UI.Common;

/// <summary>
/// Mirrors its own node's place across its parent in a right-to-left language: anchors, pivot,
/// offset and the place its slide brings it back to. It flips the node where it stands rather
/// than where it was built, so a corner item slid off screen (behind the settings popup, where
/// the language is changed) stays off screen, on the other side, until it slides back in. Its
/// contents are left alone; a <see cref="MirrorInRightToLeft"/> beside it mirrors those.
/// </summary>
public sealed class MirrorPlaceInRightToLeft : LanguageAdapter
{
    public bool IsMirrored { get; private set; }

    public override void Apply()
    {
        var mirror = Host.Localization.IsRightToLeft;
        if (mirror == IsMirrored || Node.Rect is not { } rect)
        {
            return;
        }

        IsMirrored = mirror;

        // A slide under way would go on to its old target, now on the wrong side: end it first.
        var slide = Node.GetComponent<ShowHideRectTransformMoveAnim>();
        slide?.Finish();
        (rect.AnchorMin, rect.AnchorMax) = (rect.AnchorMin with { X = 1f - rect.AnchorMax.X }, rect.AnchorMax with { X = 1f - rect.AnchorMin.X });
        rect.Pivot = rect.Pivot with { X = 1f - rect.Pivot.X };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = -rect.AnchoredPosition.X };
        if (slide is not null && slide.DefaultPos != ShowHideRectTransformMoveAnim.Unset)
        {
            slide.DefaultPos = slide.DefaultPos with { X = -slide.DefaultPos.X };
        }
    }
}
