/*
 * Paints the picture for a mode from circles, rounded rectangles and lines. Draw converts the
 * rectangle into a scale on which the shorter side is 100 units, then hands scaled centres and
 * sizes to Person, Die, Robot or Globe. Later shapes cover earlier ones, so figures at the back
 * and shades must be drawn before the bodies, and details last. Mode and Accent are read at each
 * draw and nothing is cached.
 */
using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Setup;

/// <summary>
/// The picture on a mode button, drawn from shapes in white over the button's colour: two
/// players sharing a device, a robot, a globe, or a group of friends.
/// </summary>
public sealed class ModeIcon : Component
{
    /// <summary>
    /// A mode without a case of its own in Draw, such as kOnline or kFakeOnline, gets the globe.
    /// </summary>
    public GameMode Mode { get; set; }

    /// <summary>The button's colour, for the details cut into the white shapes.</summary>
    public Color Accent { get; set; } = Color.Black;

    // Figures further back are a solid pale tint of the button, so their shapes do not show through each other.
    private Color Behind => Color.Lerp(Accent, Color.White, 0.62f);

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        // A 176 by 130 rectangle gives 1.3, so an offset of 10 units becomes 13.
        var s = MathF.Min(rect.Width, rect.Height) / 100f;
        // An empty rectangle leaves nothing to draw.
        if (s <= 0f)
        {
            return;
        }

        var c = rect.Center;
        var shade = Color.Lerp(Accent, Color.Black, 0.45f).WithAlpha(0.55f);
        switch (Mode)
        {
            case GameMode.kLocal:
                // The tinted player goes first so that the white one overlaps it, and the die
                // comes last, on top of both.
                Person(context, c + new Vector2(22, 2) * s, 0.8f * s, Behind, shade);
                Person(context, c + new Vector2(-16, 6) * s, s, Color.White, shade);
                Die(context, c + new Vector2(30, 34) * s, 24 * s);
                break;
            case GameMode.kComputer:
                Robot(context, c, s, shade);
                break;
            case GameMode.kFriends:
                Person(context, c + new Vector2(-30, 6) * s, 0.75f * s, Behind, shade);
                Person(context, c + new Vector2(30, 6) * s, 0.75f * s, Behind, shade);
                Person(context, c + new Vector2(0, 2) * s, 0.95f * s, Color.White, shade);
                break;
            default:
                Globe(context, c, 40 * s, shade);
                break;
        }
    }

    // A head over rounded shoulders, about 60 by 80 units at scale 1, centred on its chest.
    private static void Person(in DrawContext context, Vector2 at, float s, Color fill, Color shade)
    {
        // The shade is the same figure moved 3 units down. At scale 1 the head spans -37 to -3 and
        // the shoulders 4 to 44, which leaves a gap of 7 as the neck.
        context.FillCircle(at + new Vector2(0, -20 * s) + new Vector2(0, 3 * s), 17 * s, shade);
        context.FillRoundedRect(RectF.FromCenter(at + new Vector2(0, 24 * s) + new Vector2(0, 3 * s), new Vector2(56 * s, 40 * s)), 20 * s, shade);
        context.FillCircle(at + new Vector2(0, -20 * s), 17 * s, fill);
        context.FillRoundedRect(RectF.FromCenter(at + new Vector2(0, 24 * s), new Vector2(56 * s, 40 * s)), 20 * s, fill);
    }

    private void Die(in DrawContext context, Vector2 at, float side)
    {
        var box = RectF.FromCenter(at, new Vector2(side));
        context.FillRoundedRect(new RectF(box.X, box.Y + (side * 0.1f), box.Width, box.Height), side * 0.22f, Color.Lerp(Accent, Color.Black, 0.4f));
        context.FillRoundedRect(box, side * 0.22f, Color.White);
        var pip = side * 0.1f;
        // Pip centres lie 0.26 of the side from the middle on each axis; with a radius of 0.1 they
        // reach 0.36, well inside the edge at 0.5.
        var d = side * 0.26f;
        foreach (var offset in (ReadOnlySpan<Vector2>)[new(-1, -1), new(1, -1), new(0, 0), new(-1, 1), new(1, 1)])
        {
            context.FillCircle(at + (offset * d), pip, Accent);
        }
    }

    private void Robot(in DrawContext context, Vector2 c, float s, Color shade)
    {
        var head = RectF.FromCenter(c + new Vector2(0, 8 * s), new Vector2(84 * s, 64 * s));
        context.DrawLine(c + new Vector2(0, -24 * s), c + new Vector2(0, -40 * s), 5 * s, Color.White);
        context.FillCircle(c + new Vector2(0, -42 * s), 7 * s, Color.White);
        // The ears are drawn before the head, which hides their inner 3 units: each spans 39 to 51
        // from the centre and the head ends at 42.
        context.FillRoundedRect(RectF.FromCenter(c + new Vector2(-45 * s, 8 * s), new Vector2(12 * s, 26 * s)), 5 * s, Color.White);
        context.FillRoundedRect(RectF.FromCenter(c + new Vector2(45 * s, 8 * s), new Vector2(12 * s, 26 * s)), 5 * s, Color.White);
        context.FillRoundedRect(new RectF(head.X, head.Y + (4 * s), head.Width, head.Height), 16 * s, shade);
        context.FillRoundedRect(head, 16 * s, Color.White);
        var visor = RectF.FromCenter(c + new Vector2(0, 2 * s), new Vector2(64 * s, 28 * s));
        context.FillRoundedRect(visor, 12 * s, Color.Lerp(Accent, Color.Black, 0.35f));
        context.FillCircle(c + new Vector2(-15 * s, 2 * s), 7 * s, Color.White);
        context.FillCircle(c + new Vector2(15 * s, 2 * s), 7 * s, Color.White);
        context.FillRoundedRect(RectF.FromCenter(c + new Vector2(0, 28 * s), new Vector2(30 * s, 6 * s)), 3 * s, Accent);
    }

    private void Globe(in DrawContext context, Vector2 c, float r, Color shade)
    {
        context.FillCircle(c + new Vector2(0, r * 0.08f), r, shade);
        context.FillCircle(c, r, Color.White);
        // The floor of 1.5 keeps the lines visible on small icons; it applies when the radius is
        // under about 21.
        var line = MathF.Max(1.5f, r * 0.07f);
        var ink = Accent;

        // Meridians are ellipses of shrinking width; parallels are chords.
        Span<Vector2> ring = stackalloc Vector2[33];
        // Width 0.5 gives an ellipse half as wide as the globe; width 0 flattens the ring into the
        // straight central meridian.
        foreach (var width in (ReadOnlySpan<float>)[0.5f, 0.0f])
        {
            for (var i = 0; i < ring.Length; i++)
            {
                // Dividing by 32 rather than 33 puts the last point back on the first, so the
                // segments close the ring.
                var a = i * MathF.Tau / (ring.Length - 1);
                ring[i] = c + new Vector2(MathF.Cos(a) * r * width, MathF.Sin(a) * r * 0.96f);
            }

            for (var i = 1; i < ring.Length; i++)
            {
                context.DrawLine(ring[i - 1], ring[i], line, ink);
            }
        }

        foreach (var y in (ReadOnlySpan<float>)[-0.5f, 0f, 0.5f])
        {
            // Half the chord at height y on a unit circle: y = 0.5 gives 0.866, times 0.96 is 0.83
            // of the radius, which stops the line just short of the rim.
            var half = MathF.Sqrt(1f - (y * y)) * r * 0.96f;
            context.DrawLine(c + new Vector2(-half, y * r), c + new Vector2(half, y * r), line, ink);
        }

        // Stroked last so that the rim lies over the ends of the lines.
        context.StrokeCircle(c, r * 0.98f, line, ink);
    }
}
