namespace Ludo.Match;

public partial class Player
{
    /// <summary>One pending die result of the current turn; the extra five of the Parchis first-turn rule is not shown.</summary>
    public readonly record struct DiceResult(int result, bool shouldBeVisible = true)
    {
        public override string ToString() => shouldBeVisible ? result.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"({result})";
    }
}
