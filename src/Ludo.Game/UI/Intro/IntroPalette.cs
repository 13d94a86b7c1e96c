/*
 * Holds the intro's shared colours, which its views read by name or, for a seat, by index 0 to 3
 * in the seat list.
 */
using Ludo.Platform.Rendering;

namespace Ludo.UI.Intro;

/// <summary>The intro's colours: one per seat, and the board's.</summary>
public static class IntroPalette
{
    /// <summary>
    /// Static initialisers run in textual order, so the four seat colours must stay above Seats, or
    /// the list would capture default values.
    /// </summary>
    public static readonly Color Red = Color.FromHex("#E53935");
    public static readonly Color Green = Color.FromHex("#43A047");
    public static readonly Color Yellow = Color.FromHex("#FDD835");
    public static readonly Color Blue = Color.FromHex("#1E88E5");
    public static readonly Color Background = Color.FromHex("#16202C");
    public static readonly Color BoardLine = Color.FromHex("#9AA5B1");
    public static readonly Color Cell = Color.FromHex("#F4F1EA");
    public static readonly Color Text = Color.FromHex("#F4F1EA");
    public static readonly Color Shadow = new(0, 0, 0, 90);

    /// <summary>Seat colours clockwise from the top-left yard.</summary>
    public static IReadOnlyList<Color> Seats { get; } = [Red, Green, Yellow, Blue];
}
