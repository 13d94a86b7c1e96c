using System.Numerics;

namespace Ludo.Platform.Input;

/// <summary>
/// What the player did this frame, filled by an <see cref="IInputSource"/> at the start of each
/// frame. Pointer positions are in window pixels.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly System.Text.StringBuilder typed = new();

    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button (or a touch) is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls content up.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText => typed.ToString();

    public IReadOnlySet<Key> KeysHeld => held;

    public IReadOnlySet<Key> KeysPressed => pressed;

    /// <summary>The device back key (Escape on the desktop) was pressed this frame.</summary>
    public bool BackPressed => pressed.Contains(Key.Escape);

    public bool IsKeyPressed(Key key) => pressed.Contains(key);

    public bool IsKeyHeld(Key key) => held.Contains(key);

    public bool IsKeyReleased(Key key) => released.Contains(key);

    /// <summary>Forgets what happened in the previous frame; held keys and the pointer stay.</summary>
    public void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        typed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0;
    }

    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld)
        {
            PointerHeld = true;
            PointerPressed = true;
        }
    }

    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld)
        {
            PointerHeld = false;
            PointerReleased = true;
        }
    }

    public void KeyDown(Key key)
    {
        if (held.Add(key))
        {
            pressed.Add(key);
        }
    }

    public void KeyUp(Key key)
    {
        if (held.Remove(key))
        {
            released.Add(key);
        }
    }

    public void Type(string text) => typed.Append(text);
}
