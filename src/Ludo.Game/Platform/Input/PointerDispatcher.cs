using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Input;

/// <summary>
/// Hands each frame's pointer, wheel and keys to the interface. The pointer hits the topmost
/// node with a hit shape (persistent objects over the screen, children over parents, higher
/// draw order over lower); the event then goes to the nearest node up from there with a
/// handler for it. Keys go to the element holding the keyboard focus.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly GameHost host;
    private readonly PointerEventData data = new();
    private readonly List<Node> hoverPath = [];
    private readonly List<Node> newHoverPath = [];
    private Vector2 lastPosition;
    private bool pressing;
    private Node? pressHandlerNode;
    private Node? clickNode;
    private Node? dragNode;
    private bool clickEligible;

    public PointerDispatcher(GameHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
    }

    /// <summary>The topmost hit node under the pointer, as of this frame.</summary>
    public Node? HoveredNode { get; private set; }

    /// <summary>The node whose press is under way, if any.</summary>
    public Node? PressedNode => pressing ? data.PressTarget : null;

    /// <summary>The element that takes the keyboard, if any.</summary>
    public IKeyboardFocusHandler? Focused { get; private set; }

    /// <summary>Window pixels a press travels before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Raised when the device back key (Escape) is pressed.</summary>
    public event Action? BackKeyPressed;

    /// <summary>The topmost node with a hit area at <paramref name="position"/> (window pixels).</summary>
    public Node? HitTest(Vector2 position)
    {
        var canvas = host.CanvasMatrix;
        var canvasRect = host.CanvasRect;
        return Walk(host.PersistentRoot, position, canvas, canvasRect)
            ?? (host.Screens.Current is { } screen ? Walk(screen, position, canvas, canvasRect) : null);
    }

    /// <summary>Gives the keyboard to <paramref name="handler"/> (null takes it away).</summary>
    public void Focus(IKeyboardFocusHandler? handler)
    {
        if (ReferenceEquals(Focused, handler))
        {
            return;
        }

        var old = Focused;
        Focused = handler;
        old?.OnFocusLost();
        if (ReferenceEquals(Focused, handler))
        {
            handler?.OnFocusGained();
        }
    }

    /// <summary>Runs one frame's input; the host calls it after the input source was polled.</summary>
    public void Dispatch()
    {
        var input = host.Input;
        var position = input.PointerPosition;
        data.Delta = position - lastPosition;
        data.Position = position;
        data.ScrollDelta = input.ScrollDelta;
        DropLostFocus();

        var hit = HitTest(position);
        HoveredNode = hit;
        data.Target = hit;
        UpdateHover(hit);

        if (input.PointerPressed)
        {
            Press(hit, position);
        }

        if (pressing)
        {
            FollowDrag(position);
        }

        if (input.PointerReleased && pressing)
        {
            Release(hit);
        }

        if (input.ScrollDelta != 0f && FindHandler<IScrollHandler>(hit) is { } scrollNode)
        {
            Send<IScrollHandler>(scrollNode, h => h.OnScroll(data));
        }

        lastPosition = position;
        SendKeys(input);
        if (input.BackPressed)
        {
            BackKeyPressed?.Invoke();
        }
    }

    private static bool Usable(Component c) => c.IsActiveAndEnabled;

    private static Node? FindHandler<T>(Node? start)
        where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is T && Usable(c))
                {
                    return n;
                }
            }
        }

        return null;
    }

    private static T? FirstHandler<T>(Node node)
        where T : class
    {
        foreach (var c in node.Components)
        {
            if (c is T handler && Usable(c))
            {
                return handler;
            }
        }

        return null;
    }

    private static void Send<T>(Node node, Action<T> call)
        where T : class
    {
        if (!node.IsAlive)
        {
            return;
        }

        foreach (var c in node.Components.ToArray())
        {
            if (c is T handler && Usable(c))
            {
                call(handler);
            }
        }
    }

    private static Node? Walk(Node node, Vector2 point, Matrix3x2 parentWorld, RectF parentRect)
    {
        if (!node.ActiveSelf || node.IsDestroyed || !node.Interactable)
        {
            return null;
        }

        var world = node.LocalMatrixIn(parentRect) * parentWorld;
        if (!Matrix3x2.Invert(world, out var inverse))
        {
            return null;
        }

        var rect = node.LocalRectIn(parentRect);
        var local = Vector2.Transform(point, inverse);
        var ordered = node.ChildrenInDrawOrder();
        if (ordered.Count > 0 && ChildrenReachable(node, local, rect))
        {
            for (var i = ordered.Count - 1; i >= 0; i--)
            {
                if (Walk(ordered[i], point, world, rect) is { } hit)
                {
                    return hit;
                }
            }
        }

        return node.HitTestLocal(local, rect) ? node : null;
    }

    // Indexed rather than enumerated: this runs for every node on every frame.
    private static bool ChildrenReachable(Node node, Vector2 local, RectF rect)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IHitClip clip && Usable(components[i]) && !clip.AllowsChildHit(local, rect))
            {
                return false;
            }
        }

        return true;
    }

    private void Press(Node? hit, Vector2 position)
    {
        pressing = true;
        clickEligible = true;
        data.PressPosition = position;
        data.PressTarget = hit;
        data.IsDragging = false;
        data.UseDragThreshold = true;
        pressHandlerNode = FindHandler<IPointerUpHandler>(hit);
        clickNode = FindHandler<IPointerClickHandler>(hit);
        dragNode = FindHandler<IDragHandler>(hit);

        // A press anywhere moves the keyboard: to the field pressed, or away from any field.
        var field = FindHandler<IKeyboardFocusHandler>(hit) is { } focusNode ? FirstHandler<IKeyboardFocusHandler>(focusNode) : null;
        Focus(field is { CanFocus: true } ? field : null);

        if (FindHandler<IPointerDownHandler>(hit) is { } downNode)
        {
            Send<IPointerDownHandler>(downNode, h => h.OnPointerDown(data));
        }
    }

    private void FollowDrag(Vector2 position)
    {
        if (dragNode is null || !dragNode.IsAlive)
        {
            return;
        }

        if (!data.IsDragging)
        {
            var travelled = Vector2.Distance(position, data.PressPosition);
            var starts = data.UseDragThreshold ? travelled >= DragThreshold : travelled > 0f;
            if (!starts)
            {
                return;
            }

            data.IsDragging = true;
            Send<IDragHandler>(dragNode, h => h.OnBeginDrag(data));

            // A drag taken by another element (the list around a button) cancels the press.
            if (!ReferenceEquals(clickNode, dragNode))
            {
                clickEligible = false;
                if (pressHandlerNode is not null && !ReferenceEquals(pressHandlerNode, dragNode))
                {
                    var node = pressHandlerNode;
                    pressHandlerNode = null;
                    Send<IPointerUpHandler>(node, h => h.OnPointerUp(data));
                }
            }
        }

        if (data.Delta != Vector2.Zero && dragNode is { IsAlive: true })
        {
            Send<IDragHandler>(dragNode, h => h.OnDrag(data));
        }
    }

    private void Release(Node? hit)
    {
        pressing = false;
        var upNode = pressHandlerNode;
        var click = clickNode;
        var drag = dragNode;
        var wasDragging = data.IsDragging;
        pressHandlerNode = null;
        clickNode = null;
        dragNode = null;
        if (upNode is not null)
        {
            Send<IPointerUpHandler>(upNode, h => h.OnPointerUp(data));
        }

        if (clickEligible && click is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), click))
        {
            Send<IPointerClickHandler>(click, h => h.OnPointerClick(data));
        }

        if (wasDragging && drag is not null)
        {
            Send<IDragHandler>(drag, h => h.OnEndDrag(data));
        }

        data.IsDragging = false;
    }

    private void UpdateHover(Node? hit)
    {
        newHoverPath.Clear();
        for (var n = hit; n is not null; n = n.Parent)
        {
            newHoverPath.Add(n);
        }

        // Leave from the innermost node outwards, then enter from the outermost inwards.
        foreach (var node in hoverPath)
        {
            if (!newHoverPath.Contains(node))
            {
                Send<IPointerExitHandler>(node, h => h.OnPointerExit(data));
            }
        }

        for (var i = newHoverPath.Count - 1; i >= 0; i--)
        {
            var node = newHoverPath[i];
            if (!hoverPath.Contains(node))
            {
                Send<IPointerEnterHandler>(node, h => h.OnPointerEnter(data));
            }
        }

        hoverPath.Clear();
        hoverPath.AddRange(newHoverPath);
    }

    private void DropLostFocus()
    {
        if (Focused is Component c && !c.IsActiveAndEnabled)
        {
            Focus(null);
        }
    }

    private void SendKeys(InputState input)
    {
        if (Focused is not { } focused)
        {
            return;
        }

        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            focused.OnTextInput(typed);
        }

        foreach (var key in input.KeysPressed.ToArray())
        {
            if (!ReferenceEquals(Focused, focused))
            {
                return;
            }

            focused.OnKeyPressed(key);
        }
    }
}
