/*
 * Runs the two walks over a node's active subtree, updating and drawing. UpdateTree passes the
 * node's components through UpdateComponent and then recurses into the children, stopping once the
 * node is hidden or destroyed. DrawTree hands the world matrix, opacity and rectangle down as
 * parameters and draws the components, then the children in draw order, then the components'
 * closing pass. Updating goes over pooled copies of the lists, whereas drawing reads the component
 * list in place.
 */
using System.Buffers;
using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Scene;

/// <summary>The per-frame walks: update and draw.</summary>
public partial class Node
{
    /// <summary>Draws this node and its active subtree.</summary>
    public void DrawTree(IRenderer renderer, Matrix3x2 parentWorld, float parentAlpha)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // Only the starting node climbs the tree for its parent's rectangle; the recursion passes
        // down the one already worked out.
        DrawTree(renderer, parentWorld, parentAlpha, ParentRect);
    }

    /// <summary>Starts and updates the components of the active subtree.</summary>
    public void UpdateTree(float deltaTime)
    {
        if (!activeSelf || IsDestroyed)
        {
            return;
        }

        // Components and children may be added or removed by the updates; walk snapshots and
        // skip whatever has gone.
        var componentCount = components.Count;
        if (componentCount > 0)
        {
            var own = ArrayPool<Component>.Shared.Rent(componentCount);
            try
            {
                components.CopyTo(own);
                // A rented array can be longer than asked for, so the count bounds the loop, not
                // the array's length.
                for (var i = 0; i < componentCount; i++)
                {
                    if (!UpdateComponent(own[i], deltaTime))
                    {
                        return;
                    }
                }
            }
            finally
            {
                // Cleared so that the shared pool does not keep removed components alive; the
                // finally block covers the early return and exceptions too.
                Array.Clear(own, 0, componentCount);
                ArrayPool<Component>.Shared.Return(own);
            }
        }

        // Counted after the component updates, so a child added by one of them is updated in this
        // walk, while one added during the loop below waits for the next.
        var count = children.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = ArrayPool<Node>.Shared.Rent(count);
        try
        {
            children.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
            {
                var child = snapshot[i];
                // An earlier sibling's update may have destroyed this child or moved it to another
                // parent.
                if (ReferenceEquals(child.parent, this))
                {
                    child.UpdateTree(deltaTime);
                }

                if (IsDestroyed || !activeSelf)
                {
                    return;
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Node>.Shared.Return(snapshot);
        }
    }

    internal void DrawTree(IRenderer renderer, Matrix3x2 parentWorld, float parentAlpha, RectF parentRect)
    {
        if (!activeSelf || IsDestroyed)
        {
            return;
        }

        // Opacity multiplies down the tree: 0.5 under 0.5 draws at 0.25, and at zero the whole
        // subtree is skipped.
        var alpha = parentAlpha * Alpha;
        if (alpha <= 0f)
        {
            return;
        }

        var world = LocalMatrixIn(parentRect) * parentWorld;
        var rect = LocalRectIn(parentRect);
        var context = new DrawContext(this, world, alpha, renderer, rect);
        var count = components.Count;
        // The second bound guards against a Draw that removes components; ones added meanwhile lie
        // past count and are not drawn.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled && !c.IsDestroyed)
            {
                c.Draw(renderer, context);
            }
        }

        var ordered = ChildrenInDrawOrder();
        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].DrawTree(renderer, world, alpha, rect);
        }

        // Closing work (a clip pushed in Draw) runs in reverse so nested pairs stay nested.
        for (var i = Math.Min(count, components.Count) - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c.Enabled && !c.IsDestroyed)
            {
                c.LateDraw(renderer, context);
            }
        }
    }

    // False when the walk of this node must stop (the update destroyed or hid it).
    private bool UpdateComponent(Component c, float deltaTime)
    {
        if (!c.Enabled || c.IsDestroyed || !ReferenceEquals(c.Node, this))
        {
            return true;
        }

        if (!c.HasStarted)
        {
            // Set before the call, so Start is not run again if it throws or leaves the component
            // disabled.
            c.HasStarted = true;
            c.Start();
            if (IsDestroyed || !activeSelf)
            {
                return false;
            }

            if (!c.Enabled || c.IsDestroyed)
            {
                return true;
            }
        }

        c.Update(deltaTime);
        return !IsDestroyed && activeSelf;
    }
}
