/*
 * Attaches components to a node and looks them up by type on the node itself, below it or above
 * it. Everything works on the node's one component list, whose order of adding decides which match
 * comes first. The tree searches recurse through the children or climb the parent links, passing
 * over destroyed components but not disabled ones. Adding runs Awake at once, while Start waits
 * for the update walk.
 */
namespace Ludo.Platform.Scene;

/// <summary>Adding and finding components.</summary>
public partial class Node
{
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Throws when the node is destroyed or the component already belongs to another node.
    /// </summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Node is not null && !ReferenceEquals(component.Node, this))
        {
            throw new InvalidOperationException("A component belongs to one node.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added to it.");
        }

        // The node is set and the list entry made before Awake, so Awake can already reach its
        // node and the other components on it.
        component.Node = this;
        components.Add(component);
        component.Awake();
        // Awake may disable the component, hide the node or detach the component, so all three are
        // checked afterwards. Under an inactive node the notice comes later, through
        // NotifyActivation.
        if (component.Enabled && ActiveInHierarchy && ReferenceEquals(component.Node, this))
        {
            component.NotifyEnabled();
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

    /// <summary>The node's component of type T, added if it has none (a widget base needs its widget).</summary>
    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent(new T());

    /// <summary>Every live component of type T on this node, in the order they were added.</summary>
    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of type T on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class
    {
        // ActiveInHierarchy also looks at the ancestors, so with includeInactive false a search
        // begun under a hidden parent finds nothing.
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

    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    /// <summary>
    /// One list is shared by the whole recursion: a node's own matches go in first, then each
    /// child's subtree in sibling order.
    /// </summary>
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
}
