/*
 * Ties one endless scale tween to the component being enabled: enabling starts it if the flag
 * allows, disabling kills it and restores the scale remembered at the first start.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;

namespace Ludo.UI.Tweens;

/// <summary>Breathes its item: scales it up by <see cref="pulseMultiplier"/> and back, endlessly, while active.</summary>
public sealed class Pulsate : Component
{
    public float pulseMultiplier = 1.1f;
    public float animDuration = 0.5f;
    public bool pulseOnStart = true;

    private Vector2? defaultScale;
    private Tween? pulse;

    public bool IsPulsing => pulse is { IsActive: true };

    /// <summary>The scale it pulses from, once it has pulsed.</summary>
    public Vector2? DefaultScale => defaultScale;

    public void StartAnim()
    {
        if (IsPulsing)
        {
            return;
        }

        // Read on the first start only; a scale given to the node later is overwritten at the next
        // start or stop.
        defaultScale ??= Node.LocalScale;
        Node.LocalScale = defaultScale.Value;
        // With the default fields, scale 1 grows to 1.1 in 0.5 s, then shrinks back in another 0.5
        // s.
        pulse = Node.ScaleTo(defaultScale.Value * pulseMultiplier, animDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopAnim()
    {
        // Killed before the scale is restored, or a running pulse would overwrite it.
        pulse?.Kill();
        pulse = null;
        if (defaultScale is { } scale)
        {
            Node.LocalScale = scale;
        }
    }

    protected internal override void OnEnable()
    {
        if (pulseOnStart)
        {
            StartAnim();
        }
    }

    protected internal override void OnDisable() => StopAnim();
}
