using Ludo.Platform.Time;

namespace Ludo.Platform.Scene;

/// <summary>
/// A scene object: name, parent and children, active flag, local transform, draw order, an
/// optional interface rectangle and a hit area. Screens and popups are trees of nodes.
/// </summary>
public partial class Node : ILifetime
{
    private readonly List<Node> children = [];
    private readonly List<Node> drawOrdered = [];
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

    /// <summary>The top of this node's tree (itself when it has no parent).</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.parent is not null)
            {
                n = n.parent;
            }

            return n;
        }
    }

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

    /// <summary>Index among its siblings.</summary>
    public int SiblingIndex => parent?.children.IndexOf(this) ?? 0;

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

        if (IsDestroyed || newParent is { IsDestroyed: true })
        {
            throw new InvalidOperationException($"'{Name}' cannot be moved: {(IsDestroyed ? "it" : "its new parent")} is destroyed.");
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
            }
        }

        var wasActive = ActiveInHierarchy;
        parent?.RemoveChildInternal(this);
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

    /// <summary>True when <paramref name="ancestor"/> is this node or one of its ancestors.</summary>
    public bool IsChildOf(Node ancestor)
    {
        for (var n = this; n is not null; n = n.parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves it to the end of its siblings (drawn last among equal draw orders).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves it to the start of its siblings (drawn first among equal draw orders).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves it to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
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
        parent?.RemoveChildInternal(this);
        parent = null;
    }

    /// <summary>Children in the order they are drawn (draw order, then sibling order).</summary>
    public IReadOnlyList<Node> ChildrenInDrawOrder()
    {
        if (childOrderDirty)
        {
            // The sibling list itself is never reordered: a draw order set and later reset must
            // leave the siblings where they were.
            childOrderDirty = false;
            drawOrdered.Clear();
            drawOrdered.AddRange(children);
            if (!IsSortedByDrawOrder(drawOrdered))
            {
                SortByDrawOrder(drawOrdered);
            }
        }

        return drawOrdered;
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

    private static bool IsSortedByDrawOrder(List<Node> nodes)
    {
        for (var i = 1; i < nodes.Count; i++)
        {
            if (nodes[i - 1].drawOrder > nodes[i].drawOrder)
            {
                return false;
            }
        }

        return true;
    }

    // Insertion sort: stable (sibling order breaks ties) and without allocation; child lists are short.
    private static void SortByDrawOrder(List<Node> nodes)
    {
        for (var i = 1; i < nodes.Count; i++)
        {
            var item = nodes[i];
            var j = i - 1;
            while (j >= 0 && nodes[j].drawOrder > item.drawOrder)
            {
                nodes[j + 1] = nodes[j];
                j--;
            }

            nodes[j + 1] = item;
        }
    }

    private void RemoveChildInternal(Node child)
    {
        children.Remove(child);
        childOrderDirty = true;
    }

    private void NotifyActivation(bool active)
    {
        foreach (var c in components.ToArray())
        {
            // A handler may flip the activation back; the rest then must not hear a stale change.
            if (ActiveInHierarchy != active)
            {
                return;
            }

            if (c.Enabled && !c.IsDestroyed)
            {
                if (active)
                {
                    c.NotifyEnabled();
                }
                else
                {
                    c.NotifyDisabled();
                }
            }
        }

        foreach (var child in children.ToArray())
        {
            if (ActiveInHierarchy != active)
            {
                return;
            }

            if (child.activeSelf && ReferenceEquals(child.parent, this))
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
