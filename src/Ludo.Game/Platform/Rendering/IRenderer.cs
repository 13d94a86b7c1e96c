using System.Numerics;

namespace Ludo.Platform.Rendering;

/// <summary>
/// Everything the game draws with. Coordinates are in window pixels, Y down. Angles are degrees,
/// 0 at twelve o'clock, growing clockwise.
/// </summary>
public interface IRenderer
{
    /// <summary>The drawing surface's size in pixels.</summary>
    Vector2 ScreenSize { get; }

    void Clear(Color color);

    void FillRect(RectF rect, Color color);

    void StrokeRect(RectF rect, float thickness, Color color);

    void FillRoundedRect(RectF rect, float radius, Color color);

    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);

    /// <summary>
    /// A ring (or, with <paramref name="innerRadius"/> 0, a pie) between two angles; a radially
    /// filled image such as a countdown is a ring from 0 to 360 × fill.
    /// </summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);

    /// <summary>A convex polygon, points in order around it.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws text so that its box's <see cref="TextStyle.Align"/> point lands on <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, in TextStyle style);

    /// <summary>The size of the text's box as <see cref="DrawText"/> would draw it.</summary>
    Vector2 MeasureText(string text, in TextStyle style);

    /// <summary>Makes an image from <paramref name="width"/> × <paramref name="height"/> pixels, row by row.</summary>
    ITexture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels);

    /// <summary>Draws the whole image into <paramref name="destination"/>, rotated about its centre.</summary>
    void DrawTexture(ITexture texture, RectF destination, Color tint, float rotation = 0f);

    /// <summary>True when <see cref="DrawPicture"/> keeps pictures (and <see cref="KeepPicture"/> is worth calling).</summary>
    bool KeepsPictures => false;

    /// <summary>
    /// Draws a picture that is the same whenever <paramref name="key"/> is: <paramref name="draw"/>
    /// draws it in window pixels inside <paramref name="bounds"/>. A renderer may keep it, and
    /// while the key and the bounds' size stay the same, copy it to where the bounds lie now
    /// instead of drawing it again; so nothing the key does not name may change what is drawn
    /// but where. Pictures are drawn whole: no clip is pushed while one is drawn.
    /// </summary>
    void DrawPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw) => draw(this, state);

    /// <summary>
    /// Draws a picture to keep for later without showing it (the other frames of a loop, so that
    /// they are all made at once); renderers that keep no pictures do nothing.
    /// </summary>
    void KeepPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw)
    {
    }

    /// <summary>Limits drawing to <paramref name="rect"/> (intersected with any clip already set) until <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    void PopClip();
}
