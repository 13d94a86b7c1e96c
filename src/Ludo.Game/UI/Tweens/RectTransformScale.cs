using System.Numerics;
using Ludo.Platform.Scene;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Tweens;

/// <summary>
/// Scales its item, when created, so that content laid out for <see cref="referenceSize"/> at
/// <see cref="referenceScale"/> fills <see cref="targetRect"/> (its own rectangle when unset).
/// </summary>
public sealed class RectTransformScale : Component
{
    public Vector2 referenceSize;
    public float referenceScale = 1f;
    public Node? targetRect;

    protected internal override void Awake()
    {
        var size = (targetRect ?? Node).LocalRect.Size;
        if (!(referenceSize.X > 0f && referenceSize.Y > 0f && referenceScale > 0f))
        {
            Host.CreateLogger(nameof(RectTransformScale)).LogWarning(
                "'{Node}' has reference size {Size} at scale {Scale}; its scale is left as it is.", Node, referenceSize, referenceScale);
            return;
        }

        Node.LocalScale = new Vector2(size.X / (referenceSize.X / referenceScale), size.Y / (referenceSize.Y / referenceScale));
    }
}
