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
    /// While the player is away from a menu, presenting may take this share of one core at most:
    /// a menu's ambient animation (an avatar's idle loop) then redraws the window as often as a
    /// GPU makes cheap, and only now and then on a software renderer, where each redraw of the
    /// whole window costs a tenth of a second of processor time.
    /// </summary>
    public const double CalmBudget = 0.05;

    /// <summary>The longest wait for a changed picture while calm.</summary>
    public const double MaxCalmFrameSeconds = RefreshSeconds;

    private double presentCost;

    private int lastFingerprint;
    private Vector2 lastSize;
    private double lastPresentAt = double.NegativeInfinity;

    /// <summary>How long a changed picture waits while calm, given what presenting has been costing.</summary>
    public double CalmFrameSeconds => Math.Clamp(presentCost / CalmBudget, 0, MaxCalmFrameSeconds);

    /// <summary>Notes the processor time the last present took (drawing included, every thread's), in seconds.</summary>
    public void Presented(double seconds) => presentCost = presentCost == 0 ? seconds : (0.8 * presentCost) + (0.2 * seconds);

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
