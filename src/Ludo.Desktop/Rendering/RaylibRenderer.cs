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
    // Multisampling smooths edges itself; without it each shape carries its own fading border.
    private readonly ShapeMesh shapes = new(smoothEdges: !Raylib.IsWindowState(ConfigFlags.Msaa4xHint));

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
        }

        frameClip = null;
        scissorKnown = false;
        ApplyScissor();
    }

    /// <summary>
    /// Where on the window this frame may draw at all, besides the clips pushed: a region of a
    /// frame drawn only where it changed. Null draws anywhere.
    /// </summary>
    public RectF? FrameClip
    {
        get => frameClip;
        set
        {
            frameClip = value;
            ApplyScissor();
        }
    }

    /// <summary>Draws what the batch holds now (before the window's picture is read or copied).</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    public void Clear(Color color) => Raylib.ClearBackground(ToLibrary(color));

    public void FillRect(RectF rect, Color color)
    {
        shapes.FillRect(rect, color);
        Submit();
    }

    /// <summary>The stroke lies inside <paramref name="rect"/>.</summary>
    public void StrokeRect(RectF rect, float thickness, Color color)
    {
        shapes.StrokeRect(rect, thickness, color);
        Submit();
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        shapes.FillRoundedRect(rect, radius, color);
        Submit();
    }

    /// <summary>The stroke lies inside <paramref name="rect"/>, as <see cref="StrokeRect"/>'s does.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        shapes.StrokeRoundedRect(rect, radius, thickness, color);
        Submit();
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        shapes.FillCircle(center, radius, color);
        Submit();
    }

    /// <summary>The stroke is centred on the circle.</summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        shapes.StrokeCircle(center, radius, thickness, color);
        Submit();
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        shapes.FillRing(center, innerRadius, outerRadius, startAngle, endAngle, color);
        Submit();
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        shapes.FillPolygon(points, color);
        Submit();
    }

    /// <summary>A thick line as one rectangle, its ends flush with the points.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        shapes.DrawLine(from, to, thickness, color);
        Submit();
    }

    /// <summary>
    /// Hands the shape's quads to the library's batch, all in its quads mode and with the shapes
    /// texture, so that consecutive shapes share one draw call (its own shape functions mix
    /// triangles and quads, which cuts the batch at each change).
    /// </summary>
    private static void SetColor(Color color)
    {
        var c = ToLibrary(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private void Submit()
    {
        var quads = shapes.Vertices;
        if (quads.IsEmpty)
        {
            return;
        }

        var texture = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        Rlgl.CheckRenderBatchLimit(quads.Length);
        UsingTexture(texture.Id);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(white.X / texture.Width, white.Y / texture.Height);
        // The colour is the batch's state: only a change needs a call. Corners go premultiplied,
        // so a band fading to alpha 0 fades to nothing rather than to its colour.
        var color = quads[0].Color;
        SetColor(color);
        foreach (var v in quads)
        {
            if (v.Color != color)
            {
                color = v.Color;
                SetColor(color);
            }

            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        shapes.Clear();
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
        UsingTexture(own.Texture.Id);
        Raylib.DrawTexturePro(own.Texture, source, dest, destination.Size / 2f, rotation, ToLibrary(tint));
    }

    public void PushClip(RectF rect)
    {
        clips.Push(rect);
        ApplyScissor();
    }

    public void PopClip()
    {
        clips.Pop();
        ApplyScissor();
    }

    /// <summary>
    /// How often the GPU batch was cut since the window opened: a change of texture or clip
    /// costs a draw call, which on a software renderer is dear (for measurements).
    /// </summary>
    public long BatchBreaks { get; private set; }

    private uint batchTexture;

    private void UsingTexture(uint id)
    {
        if (id != batchTexture)
        {
            batchTexture = id;
            BatchBreaks++;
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

    private RectF? frameClip;
    private (int X, int Y, int Width, int Height)? scissor;
    private bool scissorKnown;

    /// <summary>
    /// Sets the GPU's scissor to the clip in force, cut by the frame's clip; only a change costs
    /// a draw call. Drawing into the picture sheet sets its own and leaves the scissor unknown.
    /// </summary>
    private void ApplyScissor()
    {
        // A clip pushed while a picture is drawn into the sheet is not the window's.
        var want = (clips.Current, recording > 0 ? null : frameClip) switch
        {
            ({ } clip, { } frame) => ShapeMath.Intersect(clip, frame),
            ({ } clip, null) => clip,
            (null, { } frame) => frame,
            _ => (RectF?)null,
        };
        (int X, int Y, int Width, int Height)? box = want is { } w ? ShapeMath.PixelBox(w) : null;
        if (scissorKnown && box == scissor)
        {
            return;
        }

        BatchBreaks++;
        scissor = box;
        scissorKnown = true;
        if (box is { } b)
        {
            Raylib.BeginScissorMode(b.X, b.Y, b.Width, b.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }
}
