/*
 * Draws the cog in layers, each covering part of the one before: eight tapering teeth, the body
 * disc, then the hole. The hole is painted in HoleColor, not cut out, so that colour has to match
 * whatever lies behind the icon.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Settings;

/// <summary>A cog wheel filling its node's rectangle: eight teeth round a ring.</summary>
public sealed class GearIcon : Component
{
    private const int Teeth = 8;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour of the hole in the middle (the button under it).</summary>
    public Color HoleColor { get; set; } = Color.Black;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var outer = MathF.Min(rect.Width, rect.Height) / 2f;
        if (outer <= 0f)
        {
            return;
        }

        var center = rect.Center;
        var body = outer * 0.74f;
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var i = 0; i < Teeth; i++)
        {
            // Tooth 0 points up, with along (0, -1) and across (1, 0); tooth 2, a quarter turn on,
            // points right.
            var angle = i * MathF.Tau / Teeth;
            var along = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var across = new Vector2(-along.Y, along.X);
            // Base corners lie about 0.7 of outer from the centre, inside the 0.74 body disc, so
            // no seam shows.
            tooth[0] = center + (along * body * 0.9f) - (across * outer * 0.2f);
            tooth[1] = center + (along * outer) - (across * outer * 0.14f);
            tooth[2] = center + (along * outer) + (across * outer * 0.14f);
            tooth[3] = center + (along * body * 0.9f) + (across * outer * 0.2f);
            context.FillPolygon(tooth, Color);
        }

        context.FillCircle(center, body, Color);
        context.FillCircle(center, outer * 0.32f, HoleColor);
    }
}
