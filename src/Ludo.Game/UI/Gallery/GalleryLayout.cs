using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.UI.Gallery;

/// <summary>Where the gallery puts things, in canvas units of its 1280 × 720 reference size.</summary>
public static class GalleryLayout
{
    public static readonly Color Background = Color.FromHex("#16202C");
    public static readonly Color Panel = Color.FromHex("#1D2A38");
    public static readonly Color Text = Color.FromHex("#ECEFF1");
    public static readonly Color Dim = Color.FromHex("#90A4AE");

    /// <summary>The pawns' height in the grid: what the board shows.</summary>
    public const float PawnHeight = 46f;

    public const float PawnColumnsLeft = 130f;
    public const float PawnColumnWidth = 126f;
    public const float PawnRowsTop = 64f;
    public const float PawnRowHeight = 60f;

    public const float AvatarLeft = 16f;
    public const float AvatarTop = 318f;
    public const float AvatarCellWidth = 86f;
    public const float AvatarCellHeight = 98f;
    public const int AvatarsPerRow = 9;

    public static readonly RectF PawnPanel = new(10f, 30f, 1260f, 276f);
    public static readonly RectF AvatarPanel = new(10f, 312f, 786f, 400f);
    public static readonly RectF PreviewPanel = new(806f, 312f, 464f, 400f);

    public static readonly Vector2 PreviewAvatar = new(935f, 480f);
    public const float PreviewAvatarSize = 220f;
    public static readonly Vector2 PreviewPawn = new(1160f, 520f);
    public const float PreviewPawnHeight = 150f;

    /// <summary>Where the pawn of a state and colour stands (its node's origin).</summary>
    public static Vector2 PawnSpot(int state, int color) =>
        new(PawnColumnsLeft + (PawnColumnWidth * (state + 0.5f)) - 10f, PawnRowsTop + (PawnRowHeight * (color + 0.5f)) + 2f);

    /// <summary>The tile of avatar <paramref name="slot"/> (0..35: the boys, then the girls).</summary>
    public static RectF AvatarTile(int slot) =>
        new(AvatarLeft + (AvatarCellWidth * (slot % AvatarsPerRow)), AvatarTop + (AvatarCellHeight * (slot / AvatarsPerRow)), AvatarCellWidth - 4f, AvatarCellHeight - 4f);
}
