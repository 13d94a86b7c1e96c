using Ludo.Platform.Rendering;

namespace Ludo.UI.Common;

/// <summary>The shell's colours: a deep night-blue backdrop, cream panels and the four seat colours.</summary>
public static class UiPalette
{
    /// <summary>The splash's backdrop, also the darkest tone of every screen.</summary>
    public static readonly Color Night = new(12, 23, 37);

    public static readonly Color Dusk = new(24, 42, 66);

    public static readonly Color Panel = new(250, 246, 238);

    public static readonly Color PanelEdge = new(222, 210, 190);

    /// <summary>A popup's title band: deep enough that every seat colour stands out under it.</summary>
    public static readonly Color Header = new(30, 52, 88);

    public static readonly Color Ink = new(33, 41, 54);

    public static readonly Color SoftInk = new(92, 101, 116);

    public static readonly Color Shadow = new(0, 0, 0, 90);

    /// <summary>What a popup lays over the screen under it.</summary>
    public static readonly Color Dim = new(4, 9, 16, 170);

    public static readonly Color Red = new(229, 57, 53);

    public static readonly Color Green = new(46, 170, 88);

    public static readonly Color Yellow = new(250, 200, 40);

    public static readonly Color Blue = new(33, 126, 229);

    public static readonly Color Neutral = new(120, 132, 150);

    /// <summary>The seat colours in their order around the board.</summary>
    public static IReadOnlyList<Color> Seats { get; } = [Blue, Red, Green, Yellow];
}
