using System.Numerics;

namespace Ludo.Platform.Rendering;

/// <summary>
/// A renderer that draws nothing and counts what it was asked to draw; headless runs and
/// benchmarks draw into it. Text is measured as a fixed-width font would be.
/// </summary>
public sealed class CountingRenderer : IRenderer
{
    private int clipDepth;

    public CountingRenderer(Vector2? screenSize = null)
    {
        ScreenSize = screenSize ?? new Vector2(1280, 720);
    }

    public Vector2 ScreenSize { get; set; }

    /// <summary>Every draw call since the last <see cref="Reset"/>.</summary>
    public int DrawCalls { get; private set; }

    public int TextCalls { get; private set; }

    /// <summary>The texts drawn since the last <see cref="Reset"/>, in order.</summary>
    public List<string> Texts { get; } = [];

    /// <summary>Whether <see cref="Texts"/> is filled; off for benchmarks.</summary>
    public bool RecordTexts { get; set; } = true;

    public int ClipDepth => clipDepth;

    /// <summary>
    /// Acts as a renderer that has every picture kept already: a picture counts as one call and
    /// is not drawn. Off, pictures are drawn shape by shape.
    /// </summary>
    public bool KeepsPictures { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        TextCalls = 0;
        Texts.Clear();
    }

    public void Clear(Color color) => DrawCalls++;

    public void FillRect(RectF rect, Color color) => DrawCalls++;

    public void StrokeRect(RectF rect, float thickness, Color color) => DrawCalls++;

    public void FillRoundedRect(RectF rect, float radius, Color color) => DrawCalls++;

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => DrawCalls++;

    public void FillCircle(Vector2 center, float radius, Color color) => DrawCalls++;

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => DrawCalls++;

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => DrawCalls++;

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => DrawCalls++;

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => DrawCalls++;

    public void DrawText(string text, Vector2 position, in TextStyle style)
    {
        DrawCalls++;
        TextCalls++;
        if (RecordTexts)
        {
            Texts.Add(text);
        }
    }

    public Vector2 MeasureText(string text, in TextStyle style)
    {
        var lines = text.Split('\n');
        var widest = lines.Max(l => l.Length);
        return new Vector2(widest * style.Size * 0.5f, lines.Length * style.Size * 1.2f);
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"{width}×{height} needs {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        }

        return new CountedTexture(width, height);
    }

    public void DrawTexture(ITexture texture, RectF destination, Color tint, float rotation = 0f) => DrawCalls++;

    public void DrawPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw)
    {
        if (KeepsPictures)
        {
            DrawCalls++;
            return;
        }

        ArgumentNullException.ThrowIfNull(draw);
        draw(this, state);
    }

    public void PushClip(RectF rect) => clipDepth++;

    public void PopClip()
    {
        if (clipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without a PushClip.");
        }

        clipDepth--;
    }

    private sealed class CountedTexture(int width, int height) : ITexture
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        public void Dispose()
        {
        }
    }
}
