/*
 * Paints one pawn frame back to front on a canvas whose origin is the feet. Draw derives a chain
 * of canvases: ground carries only the sideways shift, lifted adds the height, body adds squash
 * and tilt, and head adds its own turn and drop. Each part is drawn on the canvas whose motion it
 * should share, and a later part covers an earlier one. The drawing keeps no state, so the same
 * look and pose give the same calls.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Figures;

/// <summary>
/// Draws a pawn figure: a bell-shaped body with a round head, a face, stubby arms, the colour's
/// symbol on its belly and the state's effects. The canvas is in figure heights, feet at the
/// origin, up negative.
/// </summary>
public static partial class PawnDrawer
{
    public const float Outline = 0.03f;
    public const float BodyTop = -0.52f;
    public const float BodyBottom = -0.07f;
    public const float HeadRadius = 0.235f;
    public static readonly Vector2 HeadCenter = new(0f, -0.745f);
    public static readonly Vector2 Belly = new(0f, -0.27f);
    public const float SymbolRadius = 0.085f;

    private const float BodyTopHalfWidth = 0.12f;
    private const float BodyBottomHalfWidth = 0.26f;
    private const int BodySideSteps = 10;
    /// <summary>
    /// Pivot of the head's turn, level with the top of the bell, so head and body stay joined when
    /// the head tilts.
    /// </summary>
    private static readonly Vector2 Neck = new(0f, -0.52f);

    private static readonly Color Shadow = new(0, 0, 0, 70);
    private static readonly Color Ink = Color.FromHex("#24160F");
    private static readonly Color EyeWhite = Color.White;
    private static readonly Color MouthInside = Color.FromHex("#7A1F2B");
    private static readonly Color Tongue = Color.FromHex("#F07C8C");
    private static readonly Color BlushPink = Color.FromHex("#FF6F91");
    private static readonly Color Gold = Color.FromHex("#FFD54F");
    private static readonly Color Glow = Color.FromHex("#FFF8E1");
    private static readonly Color Water = Color.FromHex("#4FC3F7");

    /// <summary>Draws <paramref name="look"/> in <paramref name="pose"/> on <paramref name="canvas"/>.</summary>
    public static void Draw(in FigureCanvas canvas, PawnLook look, in PawnPose pose)
    {
        ArgumentNullException.ThrowIfNull(look);
        var ground = canvas.With(Matrix3x2.CreateTranslation(pose.ShiftX, 0f));
        // The shadow shrinks as the pawn rises: a lift of 0.42 gives 1 / 1.924, about 0.52. Max
        // keeps a negative lift from enlarging it.
        var shadowScale = 1f / (1f + (MathF.Max(0f, pose.Lift) * 2.2f));
        ground.Ellipse(new Vector2(0f, -0.01f), 0.31f * shadowScale * pose.SquashX, 0.075f * shadowScale, Shadow);

        // Up is negative, hence the minus. The shadow and the impact flash use ground instead and
        // stay down.
        var lifted = ground.With(Matrix3x2.CreateTranslation(0f, -pose.Lift));
        if (pose.StarBurst > 0f)
        {
            StarBurst(lifted, pose.StarBurst, pose.Phase);
        }

        if (pose.Impact > 0f)
        {
            ground.Faded(Math.Clamp(pose.Impact, 0f, 1f)).Star(new Vector2(0f, -0.22f), 0.56f * pose.Impact, 0.3f * pose.Impact, 9, pose.Phase * 40f, Glow);
            // Nine points are 40 degrees apart, so the 20 degree offset puts the gold points
            // between the pale ones, and a full Phase turns both stars by exactly one point.
            ground.Faded(Math.Clamp(pose.Impact, 0f, 1f)).Star(new Vector2(0f, -0.22f), 0.42f * pose.Impact, 0.22f * pose.Impact, 9, 20f + (pose.Phase * 40f), Gold);
        }

        // The left matrix applies first, so the pawn is squashed along its own axes and then
        // tilted. Both act about the origin, which keeps the feet in place.
        var body = lifted.With(Matrix3x2.CreateScale(pose.SquashX, pose.SquashY) * Matrix3x2.CreateRotation(pose.Tilt * MathF.PI / 180f));
        Body(body, look);
        ColorSymbols.Draw(body, look.Symbol, Belly, SymbolRadius, Color.White, look.Dark);
        Arm(body, look, -1f, pose.ArmLeft);
        Arm(body, look, 1f, pose.ArmRight);

        // Built on body, so the head inherits squash and tilt before its own turn about the neck.
        var head = body.With(Matrix3x2.CreateRotation(pose.HeadTilt * MathF.PI / 180f, Neck) * Matrix3x2.CreateTranslation(0f, pose.HeadDrop));
        Head(head, look);
        Face(head, look, pose);
        HeadEffects(head, pose);

        if (pose.Sparkle > 0f)
        {
            Sparkles(lifted, pose.Sparkle, pose.Phase);
        }

        if (pose.Snooze > 0f)
        {
            Snooze(head, pose.Snooze, pose.Phase);
        }
    }

    private static void Body(in FigureCanvas c, PawnLook look)
    {
        Span<Vector2> outline = stackalloc Vector2[(BodySideSteps + 1) * 2];
        BodyOutline(outline, Outline);
        c.Ellipse(new Vector2(0f, -0.065f), 0.29f + Outline, 0.07f + Outline, look.Dark);
        c.Shape(outline, look.Dark);
        // The buffer is reused: BodyOutline overwrites every point, this time without growth, and
        // the dark shape already drawn remains visible as a rim.
        BodyOutline(outline, 0f);
        c.Ellipse(new Vector2(0f, -0.065f), 0.29f, 0.07f, look.Body);
        c.Shape(outline, look.Body);

        // A darker rim under the base and a lit stripe down the left side give it some volume.
        c.Ellipse(new Vector2(0f, -0.045f), 0.25f, 0.035f, Color.Lerp(look.Body, look.Dark, 0.35f));
        c.Ellipse(new Vector2(-0.125f, -0.27f), 0.03f, 0.13f, look.Light.Fade(0.55f), 12f);
        // The collar comes last so that it closes the bell's flat top.
        c.Ellipse(new Vector2(0f, -0.5f), 0.155f + Outline, 0.04f + Outline, look.Dark);
        c.Ellipse(new Vector2(0f, -0.5f), 0.155f, 0.04f, Color.Lerp(look.Body, look.Light, 0.35f));
    }

    // The bell's outline, from the top left down the left side and up the right, grown by `grow`.
    private static void BodyOutline(Span<Vector2> points, float grow)
    {
        var n = BodySideSteps;
        for (var i = 0; i <= n; i++)
        {
            var s = (float)i / n;
            var y = Motion.Lerp(BodyTop - grow, BodyBottom + grow, s);
            // The power keeps the waist slim and flares the base: half-way down the half-width is
            // about 0.16, where a straight side would give 0.19.
            var w = BodyTopHalfWidth + ((BodyBottomHalfWidth - BodyTopHalfWidth) * MathF.Pow(s, 1.8f)) + grow;
            points[i] = new Vector2(-w, y);
            // The right side is filled from the far end, so the points form one continuous
            // outline. The span must hold 2 * (BodySideSteps + 1) points.
            points[points.Length - 1 - i] = new Vector2(w, y);
        }
    }

    private static void Arm(in FigureCanvas c, PawnLook look, float side, float angle)
    {
        var shoulder = new Vector2(0.12f * side, -0.44f);
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        // Angle 0 gives (0, 1), straight down; 90 points outwards and 180 up. Side mirrors the
        // swing, and a negative angle brings the hand in over the belly.
        var hand = shoulder + (new Vector2(sin * side, cos) * 0.19f);
        // A line's width grows on both sides, so it needs twice the outline that a circle's radius
        // does.
        c.Line(shoulder, hand, 0.085f + (Outline * 2f), look.Dark);
        c.Circle(hand, 0.052f + Outline, look.Dark);
        c.Line(shoulder, hand, 0.085f, look.Body);
        c.Circle(hand, 0.052f, Color.Lerp(look.Body, look.Light, 0.3f));
    }

    private static void Head(in FigureCanvas c, PawnLook look)
    {
        c.Circle(HeadCenter, HeadRadius + Outline, look.Dark);
        c.Circle(HeadCenter, HeadRadius, look.Body);
        c.Ellipse(HeadCenter + new Vector2(-0.095f, -0.1f), 0.065f, 0.04f, look.Light.Fade(0.75f), -35f);
    }
}
