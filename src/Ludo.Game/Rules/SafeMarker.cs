using System.Numerics;

namespace Ludo.Rules;

/// <summary>
/// One safe-square marker of the board art. The board moves it onto a safe square when it is
/// created, hides it when the variant takes the square's safety away, and turns it upright.
/// </summary>
public sealed class SafeMarker
{
    /// <summary>The square the marker stands on, once placed.</summary>
    public Square? Square { get; internal set; }

    /// <summary>Centre in board units (the square's centre once placed).</summary>
    public Vector2 Position => Square?.Position ?? Vector2.Zero;

    public bool IsVisible { get; internal set; } = true;

    /// <summary>Degrees about the screen axis, relative to the board.</summary>
    public float ZRotation { get; internal set; }
}
