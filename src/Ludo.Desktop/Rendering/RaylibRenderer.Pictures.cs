using Ludo.Platform.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// Kept pictures: each is drawn once into a sheet on the GPU and afterwards copied from it as one
/// textured quad. On a software renderer a figure of a hundred small shapes costs far more to set
/// up than the few thousand pixels it covers, and the pawns and avatars of a match are such
/// figures. The sheet also holds the white pixel shapes are drawn with, so shapes and kept
/// pictures go to the GPU in one batch. Everything is drawn with premultiplied alpha (see
/// <see cref="ToLibrary(Color)"/>), so a picture with soft edges copies exactly as it was drawn.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>The sheet's side in pixels: room for a board and a match's figures in their loops.</summary>
    public const int PictureSheetSide = 2048;

    // Pictures keep a pixel of their own around them for soft edges.
    private const int PicturePad = 1;
    private const int WhiteSide = 6;

    private readonly Dictionary<(PictureKey Key, int Width, int Height), (int X, int Y)> pictures = [];
    private readonly SheetPacker packer = new(PictureSheetSide, PictureSheetSide, gap: 1);
    private RenderTexture2D sheet;
    private bool sheetTried;
    private bool sheetReady;
    private bool sheetFull;
    private int recording;
    private Texture2D plainShapes;
    private Rectangle plainShapesRect;

    /// <summary>Pictures kept now, and how often one had to be drawn afresh (for measurements).</summary>
    public int PictureCount => pictures.Count;

    public int PicturesDrawn { get; private set; }

    /// <summary>False draws every picture shape by shape, each frame (for comparing the two).</summary>
    public bool PicturesEnabled
    {
        get => !sheetTried || sheetReady;
        init => sheetTried = !value;
    }

    public bool KeepsPictures => PicturesEnabled;

    public void DrawPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw)
    {
        if (!TryKeep(key, bounds, state, draw, out var at, out var width, out var height))
        {
            draw(this, state);
            return;
        }

        CopyPicture(at, width, height, bounds);
    }

    public void KeepPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw) =>
        TryKeep(key, bounds, state, draw, out _, out _, out _);

    private bool TryKeep<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw, out (int X, int Y) at, out int width, out int height)
    {
        at = default;
        width = height = 0;

        // A picture no sheet could hold (or with no size) is drawn each time; it must not empty the sheet for the others.
        var finite = float.IsFinite(bounds.X) && float.IsFinite(bounds.Y) && float.IsFinite(bounds.Width) && float.IsFinite(bounds.Height);
        if (recording > 0 || !finite || bounds.Width <= 0f || bounds.Height <= 0f
            || MathF.Max(bounds.Width, bounds.Height) > PictureSheetSide - (2 * PicturePad) - 3 || !EnsureSheet())
        {
            return false;
        }

        // A hair of rounding noise in a moving box's size must not make it another picture.
        width = (int)MathF.Ceiling(bounds.Width - 0.01f) + (2 * PicturePad);
        height = (int)MathF.Ceiling(bounds.Height - 0.01f) + (2 * PicturePad);
        if (pictures.TryGetValue((key, width, height), out at))
        {
            return true;
        }

        if (sheetFull || packer.Allocate(width, height) is not { } free)
        {
            // Emptied at the start of the next frame: this frame may still copy from the sheet.
            sheetFull = true;
            return false;
        }

        at = free;
        Record(at, width, height, bounds, state, draw);
        pictures[(key, width, height)] = at;
        return true;
    }

    private void Record<TState>((int X, int Y) at, int width, int height, RectF bounds, in TState state, PictureDrawer<TState> draw)
    {
        PicturesDrawn++;
        Raylib.SetShapesTexture(plainShapes, plainShapesRect);
        Raylib.BeginTextureMode(sheet);
        Raylib.BeginScissorMode(at.X, at.Y, width, height);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X + PicturePad - MathF.Round(bounds.X), at.Y + PicturePad - MathF.Round(bounds.Y), 0f);
        recording++;
        try
        {
            draw(this, state);
        }
        finally
        {
            recording--;
            Rlgl.PopMatrix();
            Raylib.EndScissorMode();
            Raylib.EndTextureMode();
            UseSheetForShapes();
            RestoreClip();
        }
    }

    // Back on the window: the clip in force there again.
    private void RestoreClip()
    {
        scissorKnown = false;
        ApplyScissor();
    }

    /// <summary>The picture at <paramref name="at"/> on the sheet, put where <paramref name="bounds"/> lie, on whole pixels.</summary>
    private void CopyPicture((int X, int Y) at, int width, int height, RectF bounds)
    {

        var x0 = MathF.Round(bounds.X) - PicturePad;
        var y0 = MathF.Round(bounds.Y) - PicturePad;
        var side = (float)PictureSheetSide;

        // The sheet is stored bottom row first, as render targets are.
        var u0 = at.X / side;
        var u1 = (at.X + width) / side;
        var vTop = 1f - (at.Y / side);
        var vBottom = 1f - ((at.Y + height) / side);
        Rlgl.CheckRenderBatchLimit(4);
        UsingTexture(sheet.Texture.Id);
        Rlgl.SetTexture(sheet.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(x0, y0 + height);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(x0 + width, y0 + height);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(x0 + width, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Makes the sheet the first time a picture is kept; false when the GPU will not (pictures are then drawn each time).</summary>
    private bool EnsureSheet()
    {
        if (sheetTried)
        {
            return sheetReady;
        }

        sheetTried = true;
        plainShapes = Raylib.GetShapesTexture();
        plainShapesRect = Raylib.GetShapesTextureRectangle();
        var texture = Rlgl.LoadTexture(null, PictureSheetSide, PictureSheetSide, PixelFormat.UncompressedR8G8B8A8, 1);
        var frameBuffer = Rlgl.LoadFramebuffer();
        if (texture == 0 || frameBuffer == 0)
        {
            logger.LogWarning("No picture sheet (texture {Texture}, frame buffer {FrameBuffer}); figures are drawn shape by shape.", texture, frameBuffer);
            return false;
        }

        Rlgl.FramebufferAttach(frameBuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(frameBuffer))
        {
            logger.LogWarning("The picture sheet's frame buffer is incomplete; figures are drawn shape by shape.");
            Rlgl.UnloadFramebuffer(frameBuffer);
            Rlgl.UnloadTexture(texture);
            return false;
        }

        sheet = new RenderTexture2D
        {
            Id = frameBuffer,
            Texture = new Texture2D { Id = texture, Width = PictureSheetSide, Height = PictureSheetSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        // Pictures are copied onto whole pixels, texel for pixel: nearest sampling is exact, and cheaper.
        Raylib.SetTextureFilter(sheet.Texture, TextureFilter.Point);
        sheetReady = true;
        EmptySheet();
        return true;
    }

    /// <summary>Clears the sheet but for the white pixel, and forgets every picture.</summary>
    private void EmptySheet()
    {
        pictures.Clear();
        packer.Clear();
        sheetFull = false;
        Raylib.SetShapesTexture(plainShapes, plainShapesRect);
        Raylib.BeginTextureMode(sheet);

        // A clip in force on the window (the sheet may be made halfway through a frame) must not
        // keep the clear and the white block off the sheet.
        Raylib.EndScissorMode();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        var white = packer.Allocate(WhiteSide, WhiteSide) ?? throw new InvalidOperationException("The picture sheet has no room for its white pixel.");
        Raylib.DrawRectangle(white.X, white.Y, WhiteSide, WhiteSide, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndTextureMode();
        UseSheetForShapes();
        RestoreClip();
        logger.LogDebug("Picture sheet emptied.");
    }

    // Shapes take their colour from the middle of the white block (stored bottom row first).
    private void UseSheetForShapes()
    {
        if (sheetReady)
        {
            var middle = 1 + (WhiteSide / 2) - 1;
            Raylib.SetShapesTexture(sheet.Texture, new Rectangle(middle, PictureSheetSide - middle - 2, 2, 2));
        }
    }

    /// <summary>At the start of a frame: empties a sheet that ran out of room last frame.</summary>
    private void BeginPictures()
    {
        if (sheetReady && sheetFull)
        {
            logger.LogInformation("Picture sheet full with {Count} pictures ({Used:P0} used); emptied.", pictures.Count, packer.UsedArea / (double)((long)PictureSheetSide * PictureSheetSide));
            EmptySheet();
        }
    }

    private void DisposePictures()
    {
        if (sheetReady)
        {
            Raylib.SetShapesTexture(plainShapes, plainShapesRect);
            Rlgl.UnloadFramebuffer(sheet.Id);
            Rlgl.UnloadTexture(sheet.Texture.Id);
            sheetReady = false;
        }
    }
}
