/*
 * Paints the canvas node that holds both gallery pages, so background and title stay when Tab
 * swaps the page; the right-hand hint is placed from the rect's right edge and follows its width.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Gallery;

/// <summary>The gallery's background and title.</summary>
public sealed class GalleryBackdrop : Component
{
    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        context.FillRect(context.LocalRect, GalleryLayout.Background);
        context.DrawText("Figure gallery", new Vector2(16f, 6f), new TextStyle(18f, GalleryLayout.Text, TextAlign.TopLeft, Font: "Bold"));
        context.DrawText("Tab: figures / pictures", new Vector2(context.LocalRect.Right - 16f, 8f), new TextStyle(13f, GalleryLayout.Dim, TextAlign.TopRight));
    }
}
