/*
 * Paints the gallery's second page in two panels: two rows of avatar pictures above, and a strip
 * of board squares, yards and seat rings below. Draw lays each panel before its contents, since
 * later shapes cover earlier ones. The picture lists are supplied through Humans and Robots, while
 * DrawRow lays out either one. StripSquare holds the strip's geometry, so that anything placed on
 * a square can use the same rectangle.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Figures;
using Ludo.UI.Avatars;

namespace Ludo.UI.Gallery;

/// <summary>
/// The second gallery page: the "Avatars/Human" and "Avatars/Robot" picture sets, and pawns and
/// colour symbols at the sizes a board uses, standing on board squares.
/// </summary>
public sealed class PicturesPageView : Component
{
    public const float PictureSize = 92f;
    /// <summary>
    /// Left edge to left edge, which leaves 10 between pictures 92 wide.
    /// </summary>
    public const float PictureStep = 102f;
    public static readonly Vector2 HumanRow = new(24f, 70f);
    public static readonly Vector2 RobotRow = new(24f, 228f);
    public const float StripTop = 380f;
    public const float SquareSide = 56f;
    /// <summary>
    /// Sets the number of square groups and their captions; the strip's title spells the heights
    /// out separately and must be changed along with it.
    /// </summary>
    public static readonly float[] PawnHeights = [30f, 40f, 50f];

    private static readonly Color Square = Color.FromHex("#F4F1EA");
    private static readonly Color Line = Color.FromHex("#9AA5B1");

    /// <summary>
    /// Empty until set, which gives a title with (0) and no pictures.
    /// </summary>
    public IReadOnlyList<AvatarPicture> Humans { get; set; } = [];

    public IReadOnlyList<AvatarPicture> Robots { get; set; } = [];

    /// <summary>The square a strip pawn stands on: size row, colour column.</summary>
    public static RectF StripSquare(int size, int color) =>
        new(40f + (((size * 4) + color) * (SquareSide + 8f)), StripTop + 40f, SquareSide, SquareSide);

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var title = new TextStyle(16f, GalleryLayout.Text, TextAlign.Left);
        var small = new TextStyle(11f, GalleryLayout.Dim, TextAlign.Top);
        context.FillRoundedRect(new RectF(10f, 36f, 1260f, 322f), 10f, GalleryLayout.Panel);
        context.DrawText($"{AvatarPictureSets.HumanFolder} ({Humans.Count})", HumanRow + new Vector2(0f, -24f), title);
        context.DrawText($"{AvatarPictureSets.RobotFolder} ({Robots.Count})", RobotRow + new Vector2(0f, -24f), title);
        DrawRow(context, Humans, HumanRow, small);
        DrawRow(context, Robots, RobotRow, small);

        context.FillRoundedRect(new RectF(10f, StripTop - 12f, 1260f, 330f), 10f, GalleryLayout.Panel);
        context.DrawText("Pawns 30, 40 and 50 high on board squares; symbols in yards and seat rings", new Vector2(24f, StripTop), title);
        for (var size = 0; size < PawnHeights.Length; size++)
        {
            // The 4 matches the stride in StripSquare, which puts every group on one line: size 1,
            // colour 2 is square 6, at x = 40 + 6 × 64 = 424. Only the squares are painted here,
            // not pawns.
            for (var color = 0; color < 4; color++)
            {
                var square = StripSquare(size, color);
                context.FillRect(square, Square);
                context.StrokeRect(square, 1f, Line);
            }

            var first = StripSquare(size, 0);
            context.DrawText($"{PawnHeights[size]:0}", new Vector2(first.X, first.Bottom + 6f), small with { Align = TextAlign.TopLeft });
        }

        for (var color = 0; color < ColorSymbols.SeatColors.Count; color++)
        {
            var look = ColorSymbols.LookOf(ColorSymbols.SeatColors[color]);
            var yard = new RectF(40f + (color * 150f), StripTop + 150f, 130f, 130f);
            context.FillRoundedRect(yard, 12f, look.Body);
            // Inset by 18 a side, so the yard's colour stays as a frame round a white middle 94
            // wide.
            context.FillRoundedRect(yard.Inflate(-18f), 8f, Color.White);
            ColorSymbols.Draw(context, look.Color, yard.Center, 28f, look.Body, look.Dark);
            var ring = new Vector2(700f + (color * 140f), StripTop + 215f);
            context.FillCircle(ring, 56f, look.Body);
            // Filling the middle with the panel's colour turns the disc into a ring 10 thick.
            context.FillCircle(ring, 46f, GalleryLayout.Panel);
            // The offset (40, -40) is about 56.6 long, so the symbol sits on the ring's outer
            // edge, up and to the right.
            ColorSymbols.Draw(context, look.Color, ring + new Vector2(40f, -40f), 12f, Color.White, look.Dark);
        }
    }

    private static void DrawRow(in DrawContext context, IReadOnlyList<AvatarPicture> pictures, Vector2 start, in TextStyle label)
    {
        for (var i = 0; i < pictures.Count; i++)
        {
            // Rows don't wrap: from x = 24 the twelfth picture ends at 1238, inside the panel's
            // right edge of 1270, but a thirteenth would end at 1340.
            var rect = new RectF(start.X + (i * PictureStep), start.Y, PictureSize, PictureSize);
            pictures[i].Draw(context, rect);
            context.DrawText(pictures[i].Path, new Vector2(rect.Center.X, rect.Bottom + 4f), label);
        }
    }
}
