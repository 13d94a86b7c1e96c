using Ludo.Rules;

namespace Ludo.Match;

/// <summary>A match as it starts: the board after its safe-square marking, the rule record in play and the seats in seating order.</summary>
public sealed record MatchStartInfo(Board Board, LudoType LudoType, LudoTypeData LudoData, IReadOnlyList<SeatInfo> Seats);
