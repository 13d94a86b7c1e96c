namespace Ludo.Rules;

/// <summary>A board template by rule family and board type.</summary>
public sealed record BoardInfo(GameType gameType, BoardType boardType, BoardLayout board);
