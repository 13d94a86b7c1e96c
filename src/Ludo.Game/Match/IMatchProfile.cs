namespace Ludo.Match;

/// <summary>What a match writes into the local player's record: matches started, wins and winnings.</summary>
public interface IMatchProfile
{
    /// <summary>A match of <paramref name="mode"/> has started: one more game played and one more of its mode.</summary>
    void CountMatchStarted(GameMode mode);

    /// <summary>The local human won: one more win; the wins so far.</summary>
    int CountWin();

    void AddCoins(int coins);
}
