using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Game;

/// <summary>
/// A horizontal strip in a viewport (the node's size, centred on it): the items of
/// <see cref="Content"/> stand side by side from the left, what lies outside the viewport is
/// neither drawn nor hit. Dragging and the wheel scroll it; <see cref="horizontalNormalizedPosition"/>
/// runs from 0 (the first item at the left edge) to 1 (the last at the right edge).
/// </summary>
public sealed class EmojiScrollRect : Component, IHitClip, IScrollHandler, IDragHandler
{
    public const float WheelStep = 60f;

    private float normalizedPosition;

    /// <summary>The node holding the items; it moves left as the strip scrolls right.</summary>
    public Node Content { get; private set; } = null!;

    public float Spacing { get; set; } = 8f;

    public float Padding { get; set; } = 8f;

    public Vector2 ItemSize { get; set; } = new(72f, 84f);

    public float ContentWidth { get; private set; }

    public float ViewportWidth => Node.Size.X;

    /// <summary>How far the strip can scroll, in interface units.</summary>
    public float MaxScroll => MathF.Max(0f, ContentWidth - ViewportWidth);

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition;
        set
        {
            normalizedPosition = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            PlaceContent();
        }
    }

    /// <summary>Raised when the player drags the strip or rolls the wheel over it.</summary>
    public event Action? Scrolled;

    /// <summary>Places the active items side by side, in their order.</summary>
    public void Layout()
    {
        var x = Padding;
        var placed = 0;
        foreach (var item in Content.Children)
        {
            if (!item.ActiveSelf)
            {
                continue;
            }

            if (placed++ > 0)
            {
                x += Spacing;
            }

            item.Size = ItemSize;
            item.LocalPosition = new Vector2(x + (ItemSize.X / 2f) - (ViewportWidth / 2f), 0f);
            x += ItemSize.X;
        }

        ContentWidth = x + Padding;
        PlaceContent();
    }

    public bool AllowsChildHit(Vector2 localPoint, RectF localRect) => localRect.Contains(localPoint);

    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Scrolled?.Invoke();
        ScrollBy(-eventData.ScrollDelta * WheelStep);
    }

    public void OnBeginDrag(PointerEventData eventData) => Scrolled?.Invoke();

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var now = Node.WorldToLocal(eventData.Position);
        var before = Node.WorldToLocal(eventData.Position - eventData.Delta);
        ScrollBy(before.X - now.X);
    }

    public override void Draw(IRenderer renderer, in DrawContext context) => context.PushClip(context.LocalRect);

    public override void LateDraw(IRenderer renderer, in DrawContext context) => context.PopClip();

    protected internal override void Awake()
    {
        if (Node.HitShape == HitShape.None)
        {
            Node.HitShape = HitShape.Rect;
        }

        Content = Node.AddChild(new Node("Content"));
    }

    protected internal override void Update(float deltaTime) => Layout();

    private void ScrollBy(float units)
    {
        if (MaxScroll > 0f)
        {
            horizontalNormalizedPosition = ((normalizedPosition * MaxScroll) + units) / MaxScroll;
        }
    }

    private void PlaceContent() => Content.LocalPosition = new Vector2(-normalizedPosition * MaxScroll, 0f);
}
