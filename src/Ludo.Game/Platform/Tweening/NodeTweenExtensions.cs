using System.Numerics;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Tweening;

/// <summary>Tweens of a node's transform and opacity, owned by the node so they die with it.</summary>
public static class NodeTweenExtensions
{
    /// <summary>Moves <see cref="Node.LocalPosition"/>.</summary>
    public static Vector2Tweener MoveTo(this Node node, Vector2 position, float duration) =>
        TweensOf(node).To(() => node.LocalPosition, v => node.LocalPosition = v, position, duration).SetOwner(node);

    /// <summary>Moves the anchored position of the node's interface rectangle.</summary>
    public static Vector2Tweener MoveAnchoredTo(this Node node, Vector2 anchoredPosition, float duration)
    {
        RequireRect(node);
        return TweensOf(node).To(() => node.Rect?.AnchoredPosition ?? default, v => SetAnchored(node, v), anchoredPosition, duration).SetOwner(node);
    }

    /// <summary>Moves the horizontal anchored position only.</summary>
    public static FloatTweener MoveAnchoredXTo(this Node node, float x, float duration)
    {
        RequireRect(node);
        return TweensOf(node).To(() => node.Rect?.AnchoredPosition.X ?? 0f, v => SetAnchored(node, new Vector2(v, node.Rect?.AnchoredPosition.Y ?? 0f)), x, duration).SetOwner(node);
    }

    /// <summary>Moves the vertical anchored position only.</summary>
    public static FloatTweener MoveAnchoredYTo(this Node node, float y, float duration)
    {
        RequireRect(node);
        return TweensOf(node).To(() => node.Rect?.AnchoredPosition.Y ?? 0f, v => SetAnchored(node, new Vector2(node.Rect?.AnchoredPosition.X ?? 0f, v)), y, duration).SetOwner(node);
    }

    /// <summary>Scales <see cref="Node.LocalScale"/>.</summary>
    public static Vector2Tweener ScaleTo(this Node node, Vector2 scale, float duration) =>
        TweensOf(node).To(() => node.LocalScale, v => node.LocalScale = v, scale, duration).SetOwner(node);

    /// <summary>Scales <see cref="Node.LocalScale"/> to the same factor on both axes.</summary>
    public static Vector2Tweener ScaleTo(this Node node, float scale, float duration) => node.ScaleTo(new Vector2(scale), duration);

    /// <summary>Turns <see cref="Node.LocalRotation"/> to <paramref name="degrees"/> (clockwise).</summary>
    public static FloatTweener RotateTo(this Node node, float degrees, float duration) =>
        TweensOf(node).To(() => node.LocalRotation, v => node.LocalRotation = v, degrees, duration).SetOwner(node);

    /// <summary>Fades <see cref="Node.Alpha"/>; it stays within 0..1.</summary>
    public static FloatTweener FadeTo(this Node node, float alpha, float duration) =>
        TweensOf(node).ToFill(() => node.Alpha, v => node.Alpha = v, alpha, duration).SetOwner(node);

    private static TweenManager TweensOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Host?.Tweens ?? GameHost.Require($"A tween of the detached node {node.Name}").Tweens;
    }

    private static void RequireRect(Node node)
    {
        if (node.Rect is null)
        {
            throw new InvalidOperationException($"'{node}' has no interface rectangle to move.");
        }
    }

    private static void SetAnchored(Node node, Vector2 value)
    {
        if (node.Rect is { } rect)
        {
            rect.AnchoredPosition = value;
        }
    }
}
