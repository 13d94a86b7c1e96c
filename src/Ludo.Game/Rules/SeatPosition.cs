namespace Ludo.Rules;

/// <summary>One seat's part of a one-line position: its colour and where each of its four pawns is, by index.</summary>
public sealed record SeatPosition(PieceColor Color, IReadOnlyList<PawnPlace> Pawns)
{
    public override string ToString() => Color + ":" + string.Join(",", Pawns);
}
