/*
 * Paints the static parts of the gallery's first page: three panels, a heading over each pawn
 * column, a colour key beside each pawn row and the captions under the preview. It keeps no page
 * state, but reads the selected skin, animation and pawn state from the gallery screen at each
 * draw, so the captions follow its steps. Headings and colour rows take their places from
 * GalleryLayout.PawnSpot and so move with that grid.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Figures;

namespace Ludo.UI.Gallery;

/// <summary>The first gallery page's panels, headings and colour rows (each with its symbol).</summary>
public sealed class FiguresPageView : Component
{
    /// <summary>
    /// Read with an index into ColorSymbols.SeatColors, so it must keep that order and be at least
    /// as long; a fifth seat colour would run past its end.
    /// </summary>
    private static readonly string[] ColorNames = ["Red", "Yellow", "Blue", "Green"];

    public FiguresPageView(FigureGalleryScreen gallery)
    {
        Gallery = gallery;
    }

    public FigureGalleryScreen Gallery { get; }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        context.FillRoundedRect(GalleryLayout.PawnPanel, 10f, GalleryLayout.Panel);
        context.FillRoundedRect(GalleryLayout.AvatarPanel, 10f, GalleryLayout.Panel);
        context.FillRoundedRect(GalleryLayout.PreviewPanel, 10f, GalleryLayout.Panel);
        var heading = new TextStyle(13f, GalleryLayout.Dim, TextAlign.Center);
        for (var i = 0; i < PawnAnimations.StateNames.Count; i++)
        {
            var spot = GalleryLayout.PawnSpot(i, 0);
            // PawnSpot lies 10 left of its column's middle; adding 10 centres the heading, at x =
            // 130 + 126 × 0.5 = 193 for state 0.
            context.DrawText(PawnAnimations.StateNames[i], new Vector2(spot.X + 10f, GalleryLayout.PawnRowsTop - 16f), heading);
        }

        for (var c = 0; c < ColorSymbols.SeatColors.Count; c++)
        {
            var color = ColorSymbols.SeatColors[c];
            var y = GalleryLayout.PawnSpot(0, c).Y - 6f;
            var look = ColorSymbols.LookOf(color);
            context.FillCircle(new Vector2(36f, y), 15f, look.Dark);
            // Painted over the dark disc, leaving a rim 2 wide, so the order matters.
            context.FillCircle(new Vector2(36f, y), 13f, look.Body);
            ColorSymbols.Draw(context, color, new Vector2(36f, y), 7f, Color.White, look.Dark);
            context.DrawText(ColorNames[c], new Vector2(58f, y), new TextStyle(16f, GalleryLayout.Text, TextAlign.Left));
        }

        var preview = GalleryLayout.PreviewPanel;
        var avatarName = $"{Gallery.SelectedSkinName} · {Gallery.PreviewAnimation}";
        context.DrawText(avatarName, new Vector2(GalleryLayout.PreviewAvatar.X, preview.Bottom - 46f), new TextStyle(16f, GalleryLayout.Text, TextAlign.Center));
        context.DrawText(Gallery.PreviewPawnState, new Vector2(GalleryLayout.PreviewPawn.X, preview.Bottom - 46f), new TextStyle(16f, GalleryLayout.Text, TextAlign.Center));
        var hint = new TextStyle(11f, GalleryLayout.Dim, TextAlign.Center);
        context.DrawText("Click an avatar to preview it · Left/Right: its animation · Up/Down: the pawn's state", new Vector2(preview.Center.X, preview.Bottom - 20f), hint);
        context.DrawText("Space: every avatar alike or each different · Tab: picture sets and board sizes", new Vector2(preview.Center.X, preview.Bottom - 7f), hint);
    }
}
