using System.Numerics;

namespace Ludo.Rules;

/// <summary>
/// One square of a <see cref="Board"/>: its links and flags, the pawns standing on it and how
/// they are arranged, the doubles that form and split on it, and the path questions the rules
/// ask from it (can a pawn here move n steps, what would it capture, is n steps ahead safe).
/// </summary>
public sealed partial class Square
{
    private static readonly MovingPiece[] None = [];

    private readonly List<MovingPiece> myPieces = [];

    internal Square(Board board, SquareLayout layout)
    {
        Board = board;
        Name = FullName(layout.name, layout.color);
        MyColor = layout.color;
        IsSafe = layout.isSafe;
        IsStarter = layout.isStarter;
        IsLast = layout.isLast;
        IsInsideHomeSquare = layout.isInsideHomeSquare;
        Position = layout.position;
    }

    public Board Board { get; }

    /// <summary>The full name: the authored name, "_" and the colour's enumerator name; it identifies the square between devices.</summary>
    public string Name { get; }

    public PieceColor MyColor { get; }

    /// <summary>The following square; none only on the last square of a home column.</summary>
    public Square? NextSquare { get; internal set; }

    /// <summary>The first square of this colour's home column, set only on the junction.</summary>
    public Square? GoInsideSquare { get; internal set; }

    /// <summary>Pawns here cannot be captured.</summary>
    public bool IsSafe { get; private set; }

    public bool IsStarter { get; }

    /// <summary>The end of a home column; a move ending here finishes the pawn.</summary>
    public bool IsLast { get; }

    public bool IsInsideHomeSquare { get; }

    /// <summary>Centre in board units, board not turned.</summary>
    public Vector2 Position { get; }

    /// <summary>Draw order of pawns here; higher draws in front.</summary>
    public int TargetSortingOrder { get; internal set; }

    /// <summary>The safe marker shown on this square, if any.</summary>
    public SafeMarker? SafeIndicator { get; private set; }

    public static string FullName(string name, PieceColor color) => name + "_" + color;

    /// <summary>The pawns standing here, in arrangement order (a passing pawn is listed while it stands here).</summary>
    public IReadOnlyList<MovingPiece> GetPieces() => myPieces;

    public void AddPiece(MovingPiece piece, bool updatePlacements)
    {
        myPieces.Add(piece);
        if (updatePlacements)
        {
            UpdatePiecesPlacement();
        }
    }

    public void RemovePiece(MovingPiece piece)
    {
        myPieces.Remove(piece);
        UpdatePiecesPlacement();
    }

    /// <summary>Clears the square's safety and hides its marker.</summary>
    public void SetUnsafe()
    {
        IsSafe = false;
        if (SafeIndicator is not null)
        {
            SafeIndicator.IsVisible = false;
        }
    }

    public void SetSafeIndicator(SafeMarker marker)
    {
        SafeIndicator = marker;
        marker.Square = this;
    }

    public override string ToString() => Name;
}
