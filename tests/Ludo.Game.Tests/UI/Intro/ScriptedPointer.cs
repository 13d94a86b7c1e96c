/*
 * Feeds scripted mouse steps to a host: Press and Release add to a queue and return the same
 * object for chaining, and Poll applies one step per call, oldest first. A Click therefore needs
 * two polls, and an empty queue leaves the input state untouched.
 */
using System.Numerics;
using Ludo.Platform.Input;

namespace Ludo.Tests.UI.Intro;

/// <summary>A test's mouse: presses and releases queued for the frames to come, one per frame.</summary>
public sealed class ScriptedPointer : IInputSource
{
    private readonly Queue<(bool Down, Vector2 At)> steps = new();

    public ScriptedPointer Press(Vector2 at)
    {
        steps.Enqueue((true, at));
        return this;
    }

    public ScriptedPointer Release(Vector2 at)
    {
        steps.Enqueue((false, at));
        return this;
    }

    public ScriptedPointer Click(Vector2 at) => Press(at).Release(at);

    public void Poll(InputState state)
    {
        if (!steps.TryDequeue(out var step))
        {
            return;
        }

        if (step.Down)
        {
            state.PointerDown(step.At);
        }
        else
        {
            state.PointerUp(step.At);
        }
    }
}
