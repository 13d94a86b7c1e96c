/*
 * Shows one skin and lets a click select it. The click passes the cell's sex and index to the
 * gallery's Select, which records them and loads the preview. The highlight comes from comparing
 * those recorded values at each draw, so no cell has to be told that it was deselected.
 */
using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Avatars;

namespace Ludo.UI.Gallery;

/// <summary>One avatar of the gallery: a tile with its skin's name and the animation it plays; a click previews it.</summary>
public sealed class GalleryAvatarCell : Component, IPointerClickHandler
{
    private static readonly Color Tile = Color.FromHex("#223140");
    private static readonly Color Chosen = Color.FromHex("#FFD54F");

    public GalleryAvatarCell(FigureGalleryScreen gallery, bool isMale, int index, AnimatedAvatarGroup group)
    {
        Gallery = gallery;
        IsMale = isMale;
        Index = index;
        Group = group;
    }

    public FigureGalleryScreen Gallery { get; }

    public bool IsMale { get; }

    public int Index { get; }

    public AnimatedAvatarGroup Group { get; }

    public string SkinName => AvatarSkins.SkinName(IsMale, Index);

    public void OnPointerClick(PointerEventData eventData) => Gallery.Select(IsMale, Index);

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        // Both must match, because Index starts again from 0 for the second sex.
        var selected = Gallery.SelectedIsMale == IsMale && Gallery.SelectedIndex == Index;
        context.FillRoundedRect(rect, 8f, Tile);
        if (selected)
        {
            context.StrokeRoundedRect(rect, 8f, 2.5f, Chosen);
        }

        context.DrawText(SkinName, new Vector2(rect.Center.X, rect.Bottom - 12f), new TextStyle(11f, Color.FromHex("#ECEFF1"), TextAlign.Bottom));
        // A missing animation name draws as empty text. Both captions lie in the 27 units that the
        // avatar's node leaves free at the tile's bottom.
        context.DrawText(Group.GetCurrentAnimationName() ?? "", new Vector2(rect.Center.X, rect.Bottom - 2f), new TextStyle(9.5f, Color.FromHex("#90A4AE"), TextAlign.Bottom));
    }
}
