using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Rendering;

/// <summary>Nested clip rectangles; each one in force is the overlap of all those pushed.</summary>
public sealed class ClipStack
{
    private readonly Stack<RectF> stack = new();

    public int Depth => stack.Count;

    /// <summary>The clip in force, or null when drawing is not limited.</summary>
    public RectF? Current => stack.Count > 0 ? stack.Peek() : null;

    /// <summary>Pushes <paramref name="rect"/> and returns the clip now in force.</summary>
    public RectF Push(RectF rect)
    {
        var clip = stack.Count > 0 ? ShapeMath.Intersect(stack.Peek(), rect) : rect;
        stack.Push(clip);
        return clip;
    }

    /// <summary>Pops the last clip and returns the one in force again, or null for none.</summary>
    public RectF? Pop()
    {
        if (stack.Count == 0)
        {
            throw new InvalidOperationException("PopClip without a PushClip.");
        }

        stack.Pop();
        return Current;
    }

    public void Clear() => stack.Clear();
}
