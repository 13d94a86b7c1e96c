using System.Numerics;
using Ludo.Desktop.Rendering.Fonts;
using Ludo.Desktop.Rendering.Text;
using Ludo.Platform.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Color = Ludo.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// Draws the game into the window with raylib. Curves get as many segments as their size needs,
/// so they stay smooth at any window size; text is drawn run by run in each script's font.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    private readonly ClipStack clips = new();
    private readonly FontLibrary fonts;
    private readonly ITextShaper shaper;
    private readonly ILogger logger;
    private Vector2[] polygonScratch = new Vector2[16];

    /// <summary>A renderer for the open window; text fonts come from <paramref name="fontFiles"/>.</summary>
    public RaylibRenderer(FontFileLoader fontFiles, ITextShaper shaper, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(fontFiles);
        this.shaper = shaper ?? throw new ArgumentNullException(nameof(shaper));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        fonts = new FontLibrary(fontFiles, logger);
    }

    public Vector2 ScreenSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Drops any clip left over from the last frame; call at the start of each frame.</summary>
    public void BeginFrame()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        BeginPictures();
        if (clips.Depth > 0)
        {
            logger.LogWarning("{Depth} clip(s) were pushed and never popped last frame.", clips.Depth);
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    public void Clear(Color color) => Raylib.ClearBackground(ToLibrary(color));

    public void FillRect(RectF rect, Color color) => Raylib.DrawRectangleRec(ToLibrary(rect), ToLibrary(color));

    public void StrokeRect(RectF rect, float thickness, Color color) =>
        Raylib.DrawRectangleLinesEx(ToLibrary(rect), thickness, ToLibrary(color));

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (radius <= 0)
        {
            FillRect(rect, color);
            return;
        }

        Raylib.DrawRectangleRounded(ToLibrary(rect), ShapeMath.Roundness(rect, radius), CornerSegments(rect, radius), ToLibrary(color));
    }

    /// <summary>The stroke lies inside <paramref name="rect"/>, as <see cref="StrokeRect"/>'s does.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        // The library draws a rounded outline outside its rectangle; shrink by the thickness to keep it inside.
        var inner = rect.Inflate(-thickness);
        var innerRadius = radius - thickness;
        if (radius <= 0 || innerRadius <= 0 || inner.Width <= 0 || inner.Height <= 0)
        {
            StrokeRect(rect, thickness, color);
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(ToLibrary(inner), ShapeMath.Roundness(inner, innerRadius), CornerSegments(rect, radius), thickness, ToLibrary(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius > 0)
        {
            Raylib.DrawCircleSector(center, radius, 0, 360, ShapeMath.ArcSegments(radius), ToLibrary(color));
        }
    }

    /// <summary>The stroke is centred on the circle.</summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        var inner = MathF.Max(0, radius - (thickness / 2));
        var outer = radius + (thickness / 2);
        Raylib.DrawRing(center, inner, outer, 0, 360, ShapeMath.ArcSegments(outer), ToLibrary(color));
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        if (endAngle < startAngle)
        {
            (startAngle, endAngle) = (endAngle, startAngle);
        }

        endAngle = MathF.Min(endAngle, startAngle + 360f);
        if (outerRadius <= 0 || endAngle - startAngle <= 0)
        {
            return;
        }

        var segments = ShapeMath.ArcSegments(outerRadius, endAngle - startAngle);
        var from = ShapeMath.ToLibraryAngle(startAngle);
        var to = ShapeMath.ToLibraryAngle(endAngle);
        if (innerRadius <= 0)
        {
            Raylib.DrawCircleSector(center, outerRadius, from, to, segments, ToLibrary(color));
        }
        else
        {
            Raylib.DrawRing(center, innerRadius, outerRadius, from, to, segments, ToLibrary(color));
        }
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        if (polygonScratch.Length < points.Length)
        {
            polygonScratch = new Vector2[Math.Max(points.Length, polygonScratch.Length * 2)];
        }

        // The library culls fans that run clockwise on screen; hand it the points the other way round.
        var clockwise = ShapeMath.SignedArea2(points) > 0;
        for (var i = 0; i < points.Length; i++)
        {
            polygonScratch[i] = clockwise ? points[points.Length - 1 - i] : points[i];
        }

        FillFan(polygonScratch.AsSpan(0, points.Length), ToLibrary(color));
    }

    /// <summary>
    /// A convex fan, two of its triangles to each quad of the batch. The library's own fan spends
    /// a quad on each triangle (its fourth corner repeats the third), twice the vertices and
    /// triangles a software renderer has to set up for the same picture.
    /// </summary>
    private static void FillFan(ReadOnlySpan<Vector2> p, RlColor color)
    {
        var quads = ShapeMath.FanQuadCount(p.Length);
        var shapes = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(white.X / shapes.Width, white.Y / shapes.Height);
        for (var q = 0; q < quads; q++)
        {
            var (a, b, c) = ShapeMath.FanQuad(p.Length, q);
            Rlgl.Vertex2f(p[0].X, p[0].Y);
            Rlgl.Vertex2f(p[a].X, p[a].Y);
            Rlgl.Vertex2f(p[b].X, p[b].Y);
            Rlgl.Vertex2f(p[c].X, p[c].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A thick line as one filled quad. The library's own thick line is drawn as triangles,
    /// which cuts its batch of quads in two each time: a board's grid of lines between its
    /// squares then costs hundreds of draw calls a frame.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (length <= 0f || thickness <= 0f)
        {
            return;
        }

        var side = new Vector2(-along.Y, along.X) * (thickness / 2f / length);
        Span<Vector2> corners = [from + side, to + side, to - side, from - side];
        FillPolygon(corners, color);
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"{width}×{height} needs {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        }

        // Color is four bytes R, G, B, A: the library's RGBA8 layout; the pixels go up premultiplied.
        var premultiplied = new Color[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = ToLibrary(pixels[i]);
            premultiplied[i] = new Color(c.R, c.G, c.B, c.A);
        }

        fixed (Color* data = premultiplied)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
            {
                throw new InvalidOperationException($"The GPU refused a {width}×{height} texture.");
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new RaylibTexture(texture);
        }
    }

    public void DrawTexture(ITexture texture, RectF destination, Color tint, float rotation = 0f)
    {
        if (texture is not RaylibTexture own)
        {
            throw new ArgumentException("The texture was not made by this renderer.", nameof(texture));
        }

        ObjectDisposedException.ThrowIf(own.IsDisposed, texture);
        var source = new Rectangle(0, 0, own.Width, own.Height);
        var center = destination.Center;
        var dest = new Rectangle(center.X, center.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(own.Texture, source, dest, destination.Size / 2f, rotation, ToLibrary(tint));
    }

    public void PushClip(RectF rect) => Scissor(clips.Push(rect));

    public void PopClip()
    {
        if (clips.Pop() is { } previous)
        {
            Scissor(previous);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    public void Dispose()
    {
        DisposePictures();
        fonts.Dispose();
    }

    /// <summary>
    /// The colour as the GPU blends it: premultiplied by its alpha. Every texture holds
    /// premultiplied pixels too, so a see-through picture drawn into a kept picture and copied
    /// out again looks as if it had been drawn straight to the window.
    /// </summary>
    internal static RlColor ToLibrary(Color c) => c.A == 255
        ? new(c.R, c.G, c.B, c.A)
        : new(Premultiply(c.R, c.A), Premultiply(c.G, c.A), Premultiply(c.B, c.A), c.A);

    internal static byte Premultiply(byte channel, byte alpha) => (byte)(((channel * alpha) + 127) / 255);

    private static Rectangle ToLibrary(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static int CornerSegments(RectF rect, float radius) =>
        ShapeMath.ArcSegments(MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f), 90f);

    private static void Scissor(RectF clip)
    {
        var (x, y, w, h) = ShapeMath.PixelBox(clip);
        Raylib.BeginScissorMode(x, y, w, h);
    }
}
