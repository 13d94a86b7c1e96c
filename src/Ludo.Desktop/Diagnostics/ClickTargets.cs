using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.Desktop.Diagnostics;

/// <summary>
/// Finds what the player could click right now: active nodes with a hit area and a click or
/// press handler (buttons, toggles, text fields, the die, pawns) whose centre lies in the
/// window and is not covered by anything else, such as a popup's dim layer.
/// </summary>
public static class ClickTargets
{
    /// <summary>Adds this frame's click targets of <paramref name="host"/> to <paramref name="into"/>.</summary>
    public static void Collect(GameHost host, List<ClickTarget> into)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(into);
        var window = new RectF(0, 0, host.WindowSize.X, host.WindowSize.Y);
        if (host.Screens.Current is { } screen)
        {
            Walk(host, screen, window, into);
        }

        Walk(host, host.PersistentRoot, window, into);
    }

    private static void Walk(GameHost host, Node node, RectF window, List<ClickTarget> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed || !node.Interactable)
        {
            return;
        }

        if (node.HitShape != HitShape.None && Clickable(node))
        {
            var centre = node.WorldCenter;
            var bounds = node.WorldBounds;
            if (bounds.Width >= 1f && bounds.Height >= 1f && window.Contains(centre) && Reaches(host.Pointer.HitTest(centre), node))
            {
                into.Add(new ClickTarget(node, bounds));
            }
        }

        foreach (var child in node.Children)
        {
            Walk(host, child, window, into);
        }
    }

    private static bool Reaches(Node? hit, Node node) => hit is not null && (ReferenceEquals(hit, node) || hit.IsChildOf(node));

    private static bool Clickable(Node node)
    {
        foreach (var c in node.Components)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c is Button button)
            {
                return button.Interactable;
            }

            if (c is IPointerClickHandler or IPointerDownHandler or TextInputField)
            {
                return true;
            }
        }

        return false;
    }
}
