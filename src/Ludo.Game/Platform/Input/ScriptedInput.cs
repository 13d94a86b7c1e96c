using System.Numerics;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Input;

/// <summary>
/// Input for headless runs: a script of frames, each polled once by the host. A click takes
/// two frames (press, then release), a key press two (down, then up).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> frames = new();

    /// <summary>Frames still to be played.</summary>
    public int Pending => frames.Count;

    public bool IsIdle => frames.Count == 0;

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (frames.TryDequeue(out var frame))
        {
            frame(state);
        }
    }

    /// <summary>Adds a frame of its own making.</summary>
    public ScriptedInput Frame(Action<InputState> frame)
    {
        frames.Enqueue(frame ?? throw new ArgumentNullException(nameof(frame)));
        return this;
    }

    /// <summary>Frames in which nothing happens.</summary>
    public ScriptedInput Wait(int frameCount = 1)
    {
        for (var i = 0; i < frameCount; i++)
        {
            frames.Enqueue(static _ => { });
        }

        return this;
    }

    public ScriptedInput MoveTo(Vector2 position) => Frame(s => s.PointerPosition = position);

    public ScriptedInput Press(Vector2 position) => Frame(s => s.PointerDown(position));

    public ScriptedInput Release(Vector2 position) => Frame(s => s.PointerUp(position));

    /// <summary>Presses and releases at <paramref name="position"/> (window pixels), over two frames.</summary>
    public ScriptedInput Click(Vector2 position) => Press(position).Release(position);

    /// <summary>
    /// Clicks the centre of <paramref name="node"/>'s rectangle, taken when the press is played
    /// (so layout done before then counts), over two frames.
    /// </summary>
    public ScriptedInput ClickNode(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var at = Vector2.Zero;
        return Frame(s =>
        {
            at = node.WorldCenter;
            s.PointerDown(at);
        }).Frame(s => s.PointerUp(at));
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, then releases there.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        steps = Math.Max(1, steps);
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(at);
        }

        return Release(to);
    }

    /// <summary>Rolls the wheel over <paramref name="position"/>; positive shows what is above.</summary>
    public ScriptedInput Scroll(Vector2 position, float delta) => Frame(s =>
    {
        s.PointerPosition = position;
        s.ScrollDelta = delta;
    });

    /// <summary>Presses and lets go of a key, over two frames.</summary>
    public ScriptedInput PressKey(Key key) => Frame(s => s.KeyDown(key)).Frame(s => s.KeyUp(key));

    /// <summary>Types <paramref name="text"/> in one frame.</summary>
    public ScriptedInput Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Frame(s => s.Type(text));
    }
}
