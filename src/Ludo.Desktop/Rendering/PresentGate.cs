using System.Numerics;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// Decides whether a frame is drawn and presented: when it would look different from the last
/// one presented, when the window's size changed, when asked to (the first frame, a screenshot,
/// the window gaining or losing the focus, as it does when uncovered), and at least every
/// <see cref="RefreshSeconds"/> all the same, so that a window uncovered by another gets its
/// picture back.
/// </summary>
public sealed class PresentGate
{
    public const double RefreshSeconds = 2.0;

    /// <summary>
    /// The shortest time between two presented frames while the player is away from a menu: a
    /// menu's ambient animation (an avatar's idle loop) then redraws the window a few times a
    /// second rather than sixty, which on a software renderer is most of a core.
    /// </summary>
    public const double CalmFrameSeconds = 1.0 / 8.0;

    private int lastFingerprint;
    private Vector2 lastSize;
    private double lastPresentAt = double.NegativeInfinity;

    /// <summary>
    /// Whether to present the frame with <paramref name="fingerprint"/>; a yes counts as
    /// presented. A <paramref name="calm"/> frame that changed waits for <see cref="CalmFrameSeconds"/>.
    /// </summary>
    public bool ShouldPresent(int fingerprint, Vector2 size, bool force, double nowSeconds, bool calm = false)
    {
        var since = nowSeconds - lastPresentAt;
        var changed = fingerprint != lastFingerprint || size != lastSize;
        if (!force && (changed ? calm && since < CalmFrameSeconds : since < RefreshSeconds))
        {
            return false;
        }

        lastFingerprint = fingerprint;
        lastSize = size;
        lastPresentAt = nowSeconds;
        return true;
    }
}
