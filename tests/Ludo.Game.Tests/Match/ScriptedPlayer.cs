using Ludo.Match;
using Ludo.Match.Seats;

namespace Ludo.Tests.Match;

/// <summary>A seat whose die shows the scripted numbers first, then shaped ones as usual.</summary>
internal sealed class ScriptedPlayer : Player
{
    public ScriptedPlayer(MatchContext context, SeatStrategy strategy)
        : base(context, strategy)
    {
    }

    public Queue<int> Rolls { get; } = new();

    public override int GetDiceRollResult(int cheatValue) => Rolls.Count > 0 ? Rolls.Dequeue() : base.GetDiceRollResult(cheatValue);
}
