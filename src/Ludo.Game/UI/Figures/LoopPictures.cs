using System.Numerics;
using Ludo.Platform.Animation;
using Ludo.Platform.Rendering;

namespace Ludo.UI.Figures;

/// <summary>
/// Lets a figure be drawn as kept pictures while it plays a loop: the loop is cut into still
/// frames (<see cref="FramesPerSecond"/> of them a second), each a picture the renderer can keep
/// and copy instead of drawing the figure shape by shape. Every frame of a loop is kept at once, the
/// first time it shows at a size, so the loop costs one pause, not one a frame.
/// A figure whose size changed since the last frame (a tween scaling it) is drawn as usual.
/// </summary>
public sealed class LoopPictures
{
    private readonly SizeWatch size = new();
    private PictureKey keptAt = new(new object(), -1);

    public LoopPictures(float framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        FramesPerSecond = framesPerSecond;
    }

    public float FramesPerSecond { get; }

    /// <summary>
    /// The still frame of <paramref name="animator"/>'s loop to show now, when it shows one
    /// (a looping state, not mid cross-fade, <paramref name="loopName"/> if given) at a size
    /// (<paramref name="sizeKey"/>, whole units) that has not changed since the window frame
    /// before <paramref name="windowFrame"/> (a frame may be drawn more than once).
    /// </summary>
    public bool TryFrame(Animator? animator, string? loopName, int sizeKey, long windowFrame, out string state, out int frame, out int frameCount)
    {
        var steady = size.IsSteady(sizeKey, windowFrame);
        state = string.Empty;
        frame = 0;
        frameCount = 0;
        if (!steady || animator is not { CurrentState: { Clip: { IsLooping: true } clip } current } || animator.IsInTransition
            || (loopName is not null && current.Name != loopName) || clip.Length <= 0f)
        {
            return false;
        }

        state = current.Name;
        frameCount = Math.Max(1, (int)MathF.Round(clip.Length * FramesPerSecond));
        frame = Math.Clamp((int)(animator.NormalizedTime * frameCount), 0, frameCount - 1);
        return true;
    }

    /// <summary>
    /// Draws frame <paramref name="frame"/> of <paramref name="frames"/> of the loop
    /// <paramref name="state"/> of <paramref name="look"/> as a picture (<paramref name="box"/>,
    /// in the figure's space under <paramref name="world"/>, holds all of it), after asking a
    /// renderer that keeps pictures to keep every other frame of the loop.
    /// <paramref name="variant"/> names whatever else changes the picture (its size).
    /// </summary>
    public void DrawFrame<TLook>(IRenderer renderer, TLook look, int variant, string state, int frame, int frames, Matrix3x2 world, RectF box, FramePainter<TLook> paint)
        where TLook : class
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(paint);
        var key = new PictureKey(look, frame, variant);
        var bounds = box.Transformed(world);
        if (renderer.KeepsPictures && (frame != keptAt.Frame || variant != keptAt.Variant || !ReferenceEquals(look, keptAt.Subject)))
        {
            // Asked again as each new frame shows: a sheet emptied since is filled again in one go.
            keptAt = key;
            for (var f = 0; f < frames; f++)
            {
                if (f != frame)
                {
                    renderer.KeepPicture(key with { Frame = f }, bounds, new LoopFrame<TLook>(look, state, f, frames, world, paint), LoopFrame<TLook>.Draw);
                }
            }
        }

        renderer.DrawPicture(key, bounds, new LoopFrame<TLook>(look, state, frame, frames, world, paint), LoopFrame<TLook>.Draw);
    }

    private readonly record struct LoopFrame<TLook>(TLook Look, string State, int Frame, int Frames, Matrix3x2 World, FramePainter<TLook> Paint)
    {
        public static void Draw(IRenderer renderer, in LoopFrame<TLook> f) =>
            f.Paint(new FigureCanvas(renderer, f.World), f.Look, f.State, f.Frame / (float)f.Frames);
    }
}
