using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Time;

namespace Ludo.Platform.Scene;

/// <summary>
/// A scene object: name, parent and children, active flag, local transform, draw order, an
/// optional interface rectangle and a hit area. Screens and popups are trees of nodes.
/// </summary>
public class Node : ILifetime
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private Node? parent;
    private bool activeSelf = true;
    private int drawOrder;
    private bool childOrderDirty;
    private GameHost? host;

    public Node(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Node? Parent => parent;

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The host this node's tree is attached to, if any.</summary>
    public GameHost? Host => host;

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>Position of the pivot in the parent's space; derived from <see cref="Rect"/> when it is set.</summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Degrees, clockwise.</summary>
    public float LocalRotation { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Opacity applied to this node and everything below it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Size of the node's rectangle when it has no <see cref="Rect"/>; centred on its position.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Interface layout inside the parent's rectangle, or null for a freely placed node.</summary>
    public RectLayout? Rect { get; set; }

    /// <summary>What part of the node takes pointer presses.</summary>
    public HitShape HitShape { get; set; }

    /// <summary>False makes the node and its subtree ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Among siblings, higher draws later (on top) and is hit first.</summary>
    public int DrawOrder
    {
        get => drawOrder;
        set
        {
            if (drawOrder != value)
            {
                drawOrder = value;
                if (parent is not null)
                {
                    parent.childOrderDirty = true;
                }
            }
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (parent?.ActiveInHierarchy ?? true);

    /// <summary>The size of the rectangle children lay themselves out in.</summary>
    public RectF LocalRect => Rect is { } layout ? layout.LocalRectIn(ParentRect.Size) : RectF.FromCenter(Vector2.Zero, Size);

    /// <summary>The parent's rectangle (the host's canvas for a root node).</summary>
    public RectF ParentRect => parent?.LocalRect ?? host?.CanvasRect ?? default;

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector2 Position => Rect is { } layout ? layout.PivotPositionIn(ParentRect) : LocalPosition;

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale) * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(Position);

    /// <summary>Maps this node's space to window pixels.</summary>
    public Matrix3x2 WorldMatrix => parent is null ? LocalMatrix * (host?.CanvasMatrix ?? Matrix3x2.Identity) : LocalMatrix * parent.WorldMatrix;

    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    /// <summary>Raised once when the node is destroyed.</summary>
    public event Action<Node>? Destroyed;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            NotifyActivation(isActive);
        }
    }

    /// <summary>Adds <paramref name="child"/> as the last child, moving it from any other parent.</summary>
    public T AddChild<T>(T child)
        where T : Node
    {
        ArgumentNullException.ThrowIfNull(child);
        child.SetParent(this);
        return child;
    }

    /// <summary>Creates and adds an empty child.</summary>
    public Node AddChild(string name) => AddChild(new Node(name));

    public void SetParent(Node? newParent)
    {
        if (ReferenceEquals(parent, newParent))
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
            }
        }

        var wasActive = ActiveInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            newParent.childOrderDirty = true;
            AttachTo(newParent.host);
        }

        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            NotifyActivation(isActive);
        }
    }

    /// <summary>Index among its siblings.</summary>
    public int SiblingIndex => parent?.children.IndexOf(this) ?? 0;

    /// <summary>Moves it to the end of its siblings (drawn last among equal draw orders).</summary>
    public void SetAsLastSibling()
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Add(this);
        parent.childOrderDirty = true;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.children.FirstOrDefault(c => c.Name == part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>Finds the first descendant (depth first) with this name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (child.FindDeep(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Node is not null && !ReferenceEquals(component.Node, this))
        {
            throw new InvalidOperationException("A component belongs to one node.");
        }

        component.Node = this;
        components.Add(component);
        component.Awake();
        if (!component.IsDestroyed && component.Enabled && ActiveInHierarchy)
        {
            component.OnEnable();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of type T on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true)
        where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>The nearest component of type T on this node or above it.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var n = this; n is not null; n = n.parent)
        {
            if (n.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Destroys the node, its components and its children, and detaches it. Their scheduled work
    /// and tweens stop with them.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        foreach (var child in children.ToArray())
        {
            child.DestroyTree();
        }

        DestroySelf();
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>Children in the order they are drawn (draw order, then sibling order).</summary>
    public IReadOnlyList<Node> ChildrenInDrawOrder()
    {
        if (childOrderDirty)
        {
            childOrderDirty = false;
            if (!IsSortedByDrawOrder())
            {
                // A stable sort keeps sibling order among equal draw orders.
                var sorted = children.OrderBy(c => c.drawOrder).ToList();
                children.Clear();
                children.AddRange(sorted);
            }
        }

        return children;
    }

    /// <summary>Draws this node and its active subtree.</summary>
    public void DrawTree(IRenderer renderer, Matrix3x2 parentWorld, float parentAlpha)
    {
        if (!activeSelf || IsDestroyed)
        {
            return;
        }

        var world = LocalMatrix * parentWorld;
        var alpha = parentAlpha * Alpha;
        if (alpha <= 0f)
        {
            return;
        }

        if (components.Count > 0)
        {
            var context = new DrawContext(this, world, alpha);
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Enabled && !c.IsDestroyed)
                {
                    c.Draw(renderer, context);
                }
            }
        }

        var ordered = ChildrenInDrawOrder();
        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].DrawTree(renderer, world, alpha);
        }
    }

    /// <summary>Starts and updates the components of the active subtree.</summary>
    public void UpdateTree(float deltaTime)
    {
        if (!activeSelf || IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            if (!c.HasStarted)
            {
                c.HasStarted = true;
                c.Start();
                if (!c.Enabled || c.IsDestroyed || IsDestroyed)
                {
                    continue;
                }
            }

            c.Update(deltaTime);
            if (IsDestroyed || !activeSelf)
            {
                return;
            }
        }

        // Children may be added or removed by the updates; walk a snapshot.
        var count = children.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = System.Buffers.ArrayPool<Node>.Shared.Rent(count);
        try
        {
            children.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
            {
                var child = snapshot[i];
                if (ReferenceEquals(child.parent, this))
                {
                    child.UpdateTree(deltaTime);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Node>.Shared.Return(snapshot);
        }
    }

    /// <summary>Whether a point in window pixels falls in this node's hit area.</summary>
    public bool HitTest(Vector2 worldPoint)
    {
        if (HitShape == HitShape.None || !Matrix3x2.Invert(WorldMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector2.Transform(worldPoint, inverse);
        var rect = LocalRect;
        if (HitShape == HitShape.Rect)
        {
            return rect.Contains(local);
        }

        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        return Vector2.DistanceSquared(local, rect.Center) <= radius * radius;
    }

    public override string ToString() => parent is null ? Name : $"{parent}/{Name}";

    internal void AttachTo(GameHost? newHost)
    {
        host = newHost;
        foreach (var child in children)
        {
            child.AttachTo(newHost);
        }
    }

    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    private bool IsSortedByDrawOrder()
    {
        for (var i = 1; i < children.Count; i++)
        {
            if (children[i - 1].drawOrder > children[i].drawOrder)
            {
                return false;
            }
        }

        return true;
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.CollectComponents(list, includeInactive);
        }
    }

    private void NotifyActivation(bool active)
    {
        foreach (var c in components.ToArray())
        {
            if (c.Enabled && !c.IsDestroyed)
            {
                if (active)
                {
                    c.OnEnable();
                }
                else
                {
                    c.OnDisable();
                }
            }
        }

        foreach (var child in children.ToArray())
        {
            if (child.activeSelf)
            {
                child.NotifyActivation(active);
            }
        }
    }

    private void DestroyTree()
    {
        foreach (var child in children.ToArray())
        {
            child.DestroyTree();
        }

        DestroySelf();
    }

    private void DestroySelf()
    {
        foreach (var c in components.ToArray())
        {
            c.DestroyInternal();
        }

        IsDestroyed = true;
        host?.Tweens.KillAll(this);
        host?.Scheduler.CancelAll(this);
        Destroyed?.Invoke(this);
        Destroyed = null;
    }
}
