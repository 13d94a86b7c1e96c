/*
 * Names the keys InputState tracks as held, pressed or released; PointerDispatcher passes presses
 * to the focused element, and Escape doubles as back.
 */
namespace Ludo.Platform.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    F11,
    D1,
    D2,
    D3,
    D4,
    D5,
    D6,
    A,
    C,
    V,
    X,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
}
