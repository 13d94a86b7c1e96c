/*
 * Pairs each game key with the Raylib key that drives it; RaylibInputSource.Poll walks the whole
 * table every frame, so a key without a pair here never reaches the input state through KeyDown or
 * KeyUp.
 */
using Ludo.Platform.Input;
using Raylib_cs;

namespace Ludo.Desktop.Input;

/// <summary>The library's key for each of the game's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// Keep each game key to one pair: Poll calls KeyUp for a pair whose library key is not down,
    /// so with a second pair for Enter, holding one would give KeyDown and the idle other KeyUp in
    /// the same frame.
    /// </summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Library)> All { get; } =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.F11, KeyboardKey.F11),
        (Key.D1, KeyboardKey.One),
        (Key.D2, KeyboardKey.Two),
        (Key.D3, KeyboardKey.Three),
        (Key.D4, KeyboardKey.Four),
        (Key.D5, KeyboardKey.Five),
        (Key.D6, KeyboardKey.Six),
        (Key.A, KeyboardKey.A),
        (Key.C, KeyboardKey.C),
        (Key.D, KeyboardKey.D),
        (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
    ];
}
