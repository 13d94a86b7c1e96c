using System.Numerics;
using System.Runtime.CompilerServices;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// A renderer that draws nothing and sums up every call it is given, so the window can tell a
/// frame that would look exactly like the last one and leave it unpresented: an idle menu then
/// costs the game's update and this pass, not a redraw of the whole window sixty times a second.
/// Measuring text and making textures go to the real renderer, whose answers the drawing needs.
/// </summary>
public sealed class FrameFingerprint(IRenderer real) : IRenderer
{
    private readonly IRenderer real = real ?? throw new ArgumentNullException(nameof(real));
    private HashCode hash;

    public Vector2 ScreenSize => real.ScreenSize;

    /// <summary>The sum of the calls since the last call of this, and a fresh start.</summary>
    public int Take()
    {
        var value = hash.ToHashCode();
        hash = default;
        return value;
    }

    public void Clear(Color color) => Add(1, color);

    public void FillRect(RectF rect, Color color) => Add(2, color, rect);

    public void StrokeRect(RectF rect, float thickness, Color color) => Add(3, color, rect, thickness);

    public void FillRoundedRect(RectF rect, float radius, Color color) => Add(4, color, rect, radius);

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        Add(5, color, rect, radius);
        hash.Add(thickness);
    }

    public void FillCircle(Vector2 center, float radius, Color color) => Add(6, color, center, radius);

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        Add(7, color, center, radius);
        hash.Add(thickness);
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        Add(8, color, center, innerRadius);
        hash.Add(outerRadius);
        hash.Add(startAngle);
        hash.Add(endAngle);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        Add(9, color);
        foreach (var p in points)
        {
            hash.Add(p);
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Add(10, color, from, thickness);
        hash.Add(to);
    }

    public void DrawText(string text, Vector2 position, in TextStyle style)
    {
        Add(11, style.Color, position, 0f);
        hash.Add(text);
        hash.Add(style);
    }

    public Vector2 MeasureText(string text, in TextStyle style) => real.MeasureText(text, style);

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels) => real.CreateTexture(width, height, pixels);

    public void DrawTexture(ITexture texture, RectF destination, Color tint, float rotation = 0f)
    {
        Add(12, tint, destination, rotation);
        hash.Add(RuntimeHelpers.GetHashCode(texture));
    }

    // The key names everything about the picture but where it is.
    public void DrawPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw)
    {
        Add(15, default, bounds);
        hash.Add(key);
    }

    public void PushClip(RectF rect) => Add(13, default, rect);

    public void PopClip() => hash.Add(14);

    private void Add(int call, Color color)
    {
        hash.Add(call);
        hash.Add(color);
    }

    private void Add(int call, Color color, RectF rect, float extra = 0f)
    {
        Add(call, color);
        hash.Add(rect);
        hash.Add(extra);
    }

    private void Add(int call, Color color, Vector2 point, float extra)
    {
        Add(call, color);
        hash.Add(point);
        hash.Add(extra);
    }
}
