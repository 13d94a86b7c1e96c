using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Tests.TestSupport;

/// <summary>A renderer that keeps every call with its arguments, for checking what was drawn where.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly Stack<RectF> clips = new();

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

    public void DrawText(string text, Vector2 position, in TextStyle style) =>
        Add(new DrawCall(nameof(DrawText), style.Color) { Text = text, Center = position, Style = style });

    public Vector2 MeasureText(string text, in TextStyle style) => new(text.Length * style.Size * 0.5f, style.Size * 1.2f);

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels) => new FakeTexture(width, height);

    public void DrawTexture(ITexture texture, RectF destination, Color tint, float rotation = 0f) =>
        Add(new DrawCall(nameof(DrawTexture), tint) { Rect = destination, Rotation = rotation });

    public void PushClip(RectF rect)
    {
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
