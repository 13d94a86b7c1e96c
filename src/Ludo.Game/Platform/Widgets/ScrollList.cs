using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Widgets;

/// <summary>
/// A vertical list in a viewport: items stack top-down under <see cref="Content"/>, each as
/// wide as the viewport and as tall as its own rectangle; what lies outside the viewport is
/// neither drawn nor hit. The wheel and dragging scroll it; a drag that starts on a button
/// in the list scrolls instead of clicking.
/// </summary>
public class ScrollList : Component, IHitClip, IScrollHandler, IDragHandler
{
    private float scrollPosition;
    private float contentHeight;
    private float velocity;
    private bool dragging;

    /// <summary>The node holding the items; it moves up as the list scrolls down.</summary>
    public Node Content { get; private set; } = null!;

    /// <summary>Space between items.</summary>
    public float Spacing { get; set; } = 10f;

    /// <summary>Space around the items inside the content.</summary>
    public float Padding { get; set; }

    /// <summary>Interface units per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Whether a flicked list glides on after the drag ends.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>How quickly a glide dies away (fraction of speed kept after one second).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Drawn behind the items; transparent draws none.</summary>
    public Color BackgroundColor { get; set; } = Color.Transparent;

    /// <summary>How far the content is scrolled down from its top, in interface units.</summary>
    public float ScrollPosition
    {
        get => scrollPosition;
        set
        {
            scrollPosition = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, MaxScroll);
            PlaceContent();
        }
    }

    /// <summary>The furthest the content scrolls.</summary>
    public float MaxScroll => MathF.Max(0f, contentHeight - ViewportHeight);

    public float ContentHeight => contentHeight;

    private float ViewportHeight => Node.LocalRect.Height;

    /// <summary>Adds <paramref name="item"/> at the end of the list.</summary>
    public T AddItem<T>(T item)
        where T : Node
    {
        ArgumentNullException.ThrowIfNull(item);
        Content.AddChild(item);
        Layout();
        return item;
    }

    /// <summary>Destroys every item.</summary>
    public void Clear()
    {
        foreach (var item in Content.Children.ToArray())
        {
            item.Destroy();
        }

        Layout();
    }

    /// <summary>
    /// Places the items: each active child of <see cref="Content"/> below the last, stretched to
    /// the width. An item keeps its height: its rectangle's fixed height (size delta) or, for a
    /// node without one, its size.
    /// </summary>
    public void Layout()
    {
        var y = Padding;
        var placed = 0;
        foreach (var item in Content.Children)
        {
            if (!item.ActiveSelf)
            {
                continue;
            }

            var height = item.Rect?.SizeDelta.Y ?? item.Size.Y;
            if (placed > 0)
            {
                y += Spacing;
            }

            var layout = item.Rect ??= new RectLayout();
            layout.AnchorMin = Vector2.Zero;
            layout.AnchorMax = new Vector2(1f, 0f);
            layout.Pivot = new Vector2(0.5f, 0f);
            layout.AnchoredPosition = new Vector2(0f, y);
            layout.SizeDelta = new Vector2(-2f * Padding, height);
            y += height;
            placed++;
        }

        contentHeight = y + Padding;
        Content.Rect!.SizeDelta = new Vector2(0f, contentHeight);
        ScrollPosition = scrollPosition;
    }

    /// <summary>Scrolls so the middle of <paramref name="item"/> sits at the middle of the viewport, as far as the list allows.</summary>
    public void ScrollToCenter(Node item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!ReferenceEquals(item.Parent, Content))
        {
            throw new ArgumentException($"'{item.Name}' is not an item of this list.", nameof(item));
        }

        Layout();
        var top = item.Rect!.AnchoredPosition.Y;
        ScrollPosition = top + (item.Rect.SizeDelta.Y / 2f) - (ViewportHeight / 2f);
        velocity = 0f;
    }

    public bool AllowsChildHit(Vector2 localPoint, RectF localRect) => localRect.Contains(localPoint);

    public void OnScroll(PointerEventData eventData)
    {
        velocity = 0f;
        ScrollPosition -= eventData.ScrollDelta * WheelStep;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var moved = LocalDelta(eventData);
        ScrollPosition -= moved;
        var dt = Host.Clock.UnscaledDeltaTime;
        if (dt > 0f)
        {
            velocity = -moved / dt;
        }
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (BackgroundColor.A > 0)
        {
            context.FillRect(context.LocalRect, BackgroundColor);
        }

        context.PushClip(context.LocalRect);
    }

    public override void LateDraw(IRenderer renderer, in DrawContext context) => context.PopClip();

    protected internal override void Awake()
    {
        if (Node.HitShape == HitShape.None)
        {
            Node.HitShape = HitShape.Rect;
        }

        Content = Node.AddChild(new Node("Content")
        {
            Rect = new RectLayout
            {
                AnchorMin = Vector2.Zero,
                AnchorMax = new Vector2(1f, 0f),
                Pivot = new Vector2(0.5f, 0f),
                SizeDelta = Vector2.Zero,
            },
        });
    }

    protected internal override void Update(float deltaTime)
    {
        Layout();
        if (dragging || !Inertia || velocity == 0f)
        {
            return;
        }

        // Glides follow real time so a frozen game clock does not freeze a menu list.
        var dt = Host.Clock.UnscaledDeltaTime;
        ScrollPosition += velocity * dt;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < 1f || scrollPosition <= 0f || scrollPosition >= MaxScroll)
        {
            velocity = 0f;
        }
    }

    // The pointer's movement this frame in the list's own units (the canvas may be scaled).
    private float LocalDelta(PointerEventData eventData)
    {
        var now = Node.WorldToLocal(eventData.Position);
        var before = Node.WorldToLocal(eventData.Position - eventData.Delta);
        return now.Y - before.Y;
    }

    private void PlaceContent() => Content.Rect!.AnchoredPosition = new Vector2(0f, -scrollPosition);
}
