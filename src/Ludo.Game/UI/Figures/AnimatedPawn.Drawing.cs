using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;

namespace Ludo.UI.Figures;

/// <summary>How the figure is drawn and leaned.</summary>
public sealed partial class AnimatedPawn
{
    public const float LeanTurnSeconds = 0.25f;
    public const float LeanHoldSeconds = 0.5f;

    /// <summary>How finely a pawn's idle loop is cut into kept pictures.</summary>
    public const float LoopFramesPerSecond = 15f;

    /// <summary>Where a pawn in its loop draws, in figure heights, with room for its outline and shadow.</summary>
    private static readonly RectF PictureBox = new(-0.6f, -1.2f, 1.2f, 1.35f);

    private readonly LoopPictures loopPictures = new(LoopFramesPerSecond);
    private Sequence? lean;

    /// <summary>The figure's height in its node's units.</summary>
    public float Height { get; set; } = 44f;

    /// <summary>How far below the node's origin the feet stand, in figure heights, so the body sits over the point.</summary>
    public float GroundOffset { get; set; } = 0.3f;

    /// <summary>The lean about the screen axis, degrees counter-clockwise.</summary>
    public float ZAngle { get; private set; }

    /// <summary>Turned 180° about the vertical axis: facing the other way.</summary>
    public bool IsMirrored { get; set; }

    /// <summary>
    /// Leans the figure to <paramref name="zAngles"/> degrees (counter-clockwise) in 0.25 s at
    /// constant speed, holds 0.5 s, turns back in 0.25 s and then resets its angles.
    /// </summary>
    public void RotateToZ(float zAngles)
    {
        KillLean();
        var tweens = Host.Tweens;
        lean = tweens.Sequence()
            .Append(tweens.To(() => ZAngle, v => ZAngle = v, zAngles, LeanTurnSeconds))
            .AppendInterval(LeanHoldSeconds)
            .Append(tweens.To(() => ZAngle, v => ZAngle = v, 0f, LeanTurnSeconds))
            .AppendCallback(ResetAngles)
            .SetOwner(this);
    }

    /// <summary>Upright and facing the usual way; a lean under way stops.</summary>
    public void ResetAngles()
    {
        KillLean();
        ZAngle = 0f;
        IsMirrored = false;
    }

    /// <summary>The frame shown now: the current state's, blended from the previous one during a cross-fade; the still pose before any state plays.</summary>
    public PawnPose CurrentPose() =>
        FigureContent.CurrentPose(myAnimator, PawnPoses.Evaluate, (from, to, t) => PawnPose.Blend(from, to, t));

    /// <summary>The transform from figure heights (feet at the origin, up negative) to the node's space.</summary>
    public Matrix3x2 FigureMatrix()
    {
        var m = Matrix3x2.Identity;
        if (ZAngle != 0f)
        {
            // Counter-clockwise on screen, about the middle of the figure.
            m = Matrix3x2.CreateRotation(-ZAngle * MathF.PI / 180f, new Vector2(0f, -0.5f));
        }

        if (IsMirrored)
        {
            m *= Matrix3x2.CreateScale(-1f, 1f);
        }

        return m * Matrix3x2.CreateTranslation(0f, GroundOffset) * Matrix3x2.CreateScale(Height);
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (Look is not { } look || Height <= 0f)
        {
            return;
        }

        var canvas = new FigureCanvas(context, FigureMatrix());
        var size = (int)MathF.Round(canvas.Scale * 4f);
        if (ZAngle == 0f && context.Alpha >= 1f && context.IsAxisAligned
            && loopPictures.TryFrame(myAnimator, null, size, Host.Clock.FrameCount, out var state, out var frame, out var frames))
        {
            loopPictures.DrawFrame(renderer, look, (size * 2) + (IsMirrored ? 1 : 0), state, frame, frames, canvas.World, PictureBox, static (in c, l, s, t) => PawnDrawer.Draw(c, l, PawnPoses.Evaluate(s, t)));
            return;
        }

        PawnDrawer.Draw(canvas, look, CurrentPose());
    }

    private void KillLean()
    {
        lean?.Kill();
        lean = null;
    }
}
