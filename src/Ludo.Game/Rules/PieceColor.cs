namespace Ludo.Rules;

/// <summary>
/// Seat colours. Around the board they come kBlue, kRed, kGreen, kYellow; opposite pairs are
/// kRed–kYellow and kBlue–kGreen.
/// </summary>
public enum PieceColor
{
    kRed = 0,
    kYellow = 1,
    kBlue = 2,
    kGreen = 3,
    kNone = 4,
}
