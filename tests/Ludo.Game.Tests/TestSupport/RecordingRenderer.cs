/*
 * Turns drawing calls into DrawCall records, which Add stamps with the current clip depth and
 * appends to Calls. With KeepsPictures off, a picture's drawer runs straight against this
 * renderer. With it on, Picture runs the drawer on a fresh nested recorder, shifts the result to
 * the picture's corner and compares it with the first drawing stored for that key and size.
 * PushClip and PopClip must pair up, as the stack they share sets the depth.
 */
using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Tests.TestSupport;

/// <summary>
/// A renderer that keeps every call with its arguments, for checking what was drawn where. With
/// <see cref="KeepsPictures"/> it also acts as a renderer that keeps pictures and holds each
/// picture to its key's promise: whenever a key is drawn again, its drawing, seen from the
/// picture's corner, is the same (else a line in <see cref="PictureFaults"/>).
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly Stack<RectF> clips = new();
    /// <summary>
    /// The first drawing for each key and rounded-up size, with positions relative to the picture's
    /// corner. Later drawings are checked against it and never replace it, so slow drift adds up
    /// until it is reported.
    /// </summary>
    private readonly Dictionary<(PictureKey Key, int Width, int Height), List<DrawCall>> pictureDrawings = [];

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public List<DrawCall> Calls { get; } = [];

    public IReadOnlyCollection<RectF> Clips => clips;

    public IEnumerable<DrawCall> OfKind(string kind) => Calls.Where(c => c.Kind == kind);

    public IEnumerable<string> Texts => Calls.Where(c => c.Kind == nameof(DrawText)).Select(c => c.Text!);

    public void Clear(Color color) => Add(new DrawCall(nameof(Clear), color));

    public void FillRect(RectF rect, Color color) => Add(new DrawCall(nameof(FillRect), color) { Rect = rect });

    public void StrokeRect(RectF rect, float thickness, Color color) => Add(new DrawCall(nameof(StrokeRect), color) { Rect = rect, Thickness = thickness });

    public void FillRoundedRect(RectF rect, float radius, Color color) => Add(new DrawCall(nameof(FillRoundedRect), color) { Rect = rect, Radius = radius });

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Add(new DrawCall(nameof(StrokeRoundedRect), color) { Rect = rect, Radius = radius, Thickness = thickness });

    public void FillCircle(Vector2 center, float radius, Color color) => Add(new DrawCall(nameof(FillCircle), color) { Center = center, Radius = radius });

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        Add(new DrawCall(nameof(StrokeCircle), color) { Center = center, Radius = radius, Thickness = thickness });

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Add(new DrawCall(nameof(FillRing), color) { Center = center, InnerRadius = innerRadius, Radius = outerRadius, StartAngle = startAngle, EndAngle = endAngle });

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Add(new DrawCall(nameof(FillPolygon), color) { Points = points.ToArray() });

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new DrawCall(nameof(DrawLine), color) { Points = [from, to], Thickness = thickness });

    /// <summary>
    /// The position goes into Center, which is why Moved shifts Center for text as well as for
    /// circles and rings.
    /// </summary>
    public void DrawText(string text, Vector2 position, in TextStyle style) =>
        Add(new DrawCall(nameof(DrawText), style.Color) { Text = text, Center = position, Style = style });

    /// <summary>
    /// Simple repeatable metrics with no font behind them: half the size per character and 1.2
    /// sizes high, so 10 characters at size 20 measure 100 by 24.
    /// </summary>
    public Vector2 MeasureText(string text, in TextStyle style) => new(text.Length * style.Size * 0.5f, style.Size * 1.2f);

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels) => new FakeTexture(width, height);

    public void DrawTexture(ITexture texture, RectF destination, Color tint, float rotation = 0f) =>
        Add(new DrawCall(nameof(DrawTexture), tint) { Rect = destination, Rotation = rotation });

    public bool KeepsPictures { get; set; }

    /// <summary>Pictures drawn (shown) or kept for later, in order.</summary>
    public List<(PictureKey Key, RectF Bounds, bool Shown)> Pictures { get; } = [];

    /// <summary>Distinct pictures (key and size) seen so far.</summary>
    public int DistinctPictures => pictureDrawings.Count;

    public List<string> PictureFaults { get; } = [];

    public void DrawPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw)
    {
        if (!KeepsPictures)
        {
            draw(this, state);
            return;
        }

        // These calls arrive through AddRange and not Add, so their ClipDepth counts only the
        // clips pushed inside the drawing.
        Calls.AddRange(Picture(key, bounds, state, draw, shown: true));
    }

    /// <summary>
    /// Does nothing when pictures are not kept: the drawer is not even run. Otherwise a new drawing
    /// is stored for later comparison, and its calls stay out of Calls because nothing was shown.
    /// </summary>
    public void KeepPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw)
    {
        if (KeepsPictures)
        {
            Picture(key, bounds, state, draw, shown: false);
        }
    }

    private List<DrawCall> Picture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw, bool shown)
    {
        Pictures.Add((key, bounds, shown));
        // Sizes are rounded up to whole units, so widths of 40.2 and 40.9 share the entry for 41,
        // while 41.5 belongs to 42.
        var id = (key, (int)MathF.Ceiling(bounds.Width), (int)MathF.Ceiling(bounds.Height));
        // Keeping a picture that is already stored skips the drawer and so makes no comparison; a
        // shown picture is drawn and compared every time.
        if (!shown && pictureDrawings.ContainsKey(id))
        {
            return [];
        }

        // The nested recorder has KeepsPictures off, so pictures inside this picture are drawn
        // inline and become part of its calls.
        var drawing = new RecordingRenderer { ScreenSize = ScreenSize };
        draw(drawing, state);
        // Subtracting the corner makes drawings at different places comparable: a rectangle at x
        // 130 in a picture at x 100 is stored at 30.
        var seen = drawing.Calls.Select(c => Moved(c, -bounds.Position)).ToList();
        if (!pictureDrawings.TryGetValue(id, out var before))
        {
            pictureDrawings[id] = seen;
        }
        else if (FirstDifference(before, seen) is { } difference)
        {
            PictureFaults.Add($"{key} ({id.Item2}×{id.Item3}) drew differently: {difference}");
        }

        return drawing.Calls;
    }

    // Only the fields a call uses carry a position.
    private static DrawCall Moved(DrawCall call, Vector2 by) => call with
    {
        Rect = call.Rect == default ? default : call.Rect with { X = call.Rect.X + by.X, Y = call.Rect.Y + by.Y },
        Center = call.Kind is nameof(FillCircle) or nameof(StrokeCircle) or nameof(FillRing) or nameof(DrawText) ? call.Center + by : call.Center,
        Points = [.. call.Points.Select(p => p + by)],
    };

    /// <summary>
    /// Gives null when the drawings match, or a text about the first mismatch only. Comparing the
    /// counts first keeps the index in range for both lists.
    /// </summary>
    private static string? FirstDifference(List<DrawCall> before, List<DrawCall> now)
    {
        if (before.Count != now.Count)
        {
            return $"{before.Count} calls before, {now.Count} now";
        }

        for (var i = 0; i < now.Count; i++)
        {
            var (a, b) = (before[i], now[i]);
            var same = a.Kind == b.Kind && a.Color == b.Color && a.Text == b.Text && a.Points.Length == b.Points.Length
                && Near(a.Rect.X, b.Rect.X) && Near(a.Rect.Y, b.Rect.Y) && Near(a.Rect.Width, b.Rect.Width) && Near(a.Rect.Height, b.Rect.Height)
                && Near(a.Center.X, b.Center.X) && Near(a.Center.Y, b.Center.Y) && Near(a.Radius, b.Radius) && Near(a.InnerRadius, b.InnerRadius)
                && Near(a.StartAngle, b.StartAngle) && Near(a.EndAngle, b.EndAngle) && Near(a.Thickness, b.Thickness)
                && a.Points.Zip(b.Points).All(p => Near(p.First.X, p.Second.X) && Near(p.First.Y, p.Second.Y));
            if (!same)
            {
                return $"call {i}: {a.Kind} at {a.Center} {a.Rect} {string.Join(" ", a.Points.Take(2))} then, {b.Kind} at {b.Center} {b.Rect} {string.Join(" ", b.Points.Take(2))} now";
            }
        }

        return null;
    }

    /// <summary>
    /// The tolerance absorbs float rounding from subtracting the corner: 30.00 and 30.01 match,
    /// 30.00 and 30.05 do not.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 0.02f;

    public void PushClip(RectF rect)
    {
        // Recorded before the push, while PopClip records after its pop, so both carry the depth
        // outside the clip: for an outermost clip they say 0 and the calls between them 1.
        Add(new DrawCall(nameof(PushClip), default) { Rect = rect });
        clips.Push(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            throw new InvalidOperationException("PopClip without a PushClip.");
        }

        clips.Pop();
        Add(new DrawCall(nameof(PopClip), default));
    }

    private void Add(DrawCall call) => Calls.Add(call with { ClipDepth = clips.Count });

    public sealed class FakeTexture(int width, int height) : ITexture
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        public void Dispose()
        {
        }
    }
}
