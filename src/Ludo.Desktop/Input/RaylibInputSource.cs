using System.Text;
using Ludo.Platform.Input;
using Raylib_cs;

namespace Ludo.Desktop.Input;

/// <summary>The window's mouse and keyboard, read once a frame. Escape is the game's back key.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly HashSet<KeyboardKey> tapped = [];

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var pointer = Raylib.GetMousePosition();
        state.PointerPosition = pointer;

        // A press and a release seen in one frame both count, in that order.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || (Raylib.IsMouseButtonDown(MouseButton.Left) && !state.PointerHeld))
        {
            state.PointerDown(pointer);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left) || (!Raylib.IsMouseButtonDown(MouseButton.Left) && state.PointerHeld))
        {
            state.PointerUp(pointer);
        }

        state.ScrollDelta += Raylib.GetMouseWheelMove();

        // A key pressed and let go between two frames leaves its state as it was; the queue of
        // presses still has it, so such a tap counts as pressed (and released) this frame.
        tapped.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            tapped.Add((KeyboardKey)k);
        }

        foreach (var (key, library) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(library) || Raylib.IsKeyDown(library) || tapped.Contains(library))
            {
                state.KeyDown(key);
            }

            if (!Raylib.IsKeyDown(library))
            {
                state.KeyUp(key);
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                state.Type(new Rune(c).ToString());
            }
        }
    }
}
