using System.Numerics;
using Ludo.Platform.Scene;

namespace Ludo.UI.Screens;

/// <summary>Lays the node's active children out in one row centred on it, so hidden ones leave no gap.</summary>
public sealed class CenterActiveInRow : Component
{
    public float itemWidth = 300f;
    public float spacing = 20f;

    protected internal override void Update(float deltaTime)
    {
        var shown = Node.Children.Where(c => c.ActiveSelf && c.Rect is not null).ToList();
        var x = -((shown.Count * itemWidth) + ((shown.Count - 1) * spacing)) / 2f + (itemWidth / 2f);
        foreach (var child in shown)
        {
            child.Rect!.AnchoredPosition = new Vector2(x, child.Rect.AnchoredPosition.Y);
            x += itemWidth + spacing;
        }
    }
}
