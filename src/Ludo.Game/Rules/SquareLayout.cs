using System.Numerics;

namespace Ludo.Rules;

/// <summary>
/// One authored square of a <see cref="BoardLayout"/>. Links are indices into the layout's
/// square list (−1 for none); <see cref="name"/> is the name before the colour suffix.
/// </summary>
public sealed class SquareLayout
{
    public string name = "";

    public PieceColor color;

    /// <summary>Index of the following square, −1 only on the last square of a home column.</summary>
    public int next = -1;

    /// <summary>Index of the first square of this colour's home column, set only on the junction.</summary>
    public int goInside = -1;

    public bool isSafe;

    public bool isStarter;

    public bool isLast;

    public bool isInsideHomeSquare;

    /// <summary>Centre in board units, x to the right and y up, board not turned.</summary>
    public Vector2 position;

    public SquareLayout Clone() => (SquareLayout)MemberwiseClone();
}
