using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Profile;

/// <summary>
/// The current match request: filled by the set-up screens, read by the game-play screen. It
/// lives as long as its game and is never stored.
/// </summary>
public sealed class MatchSettings
{
    public const int MaxSeats = 4;

    public GameMode GameMode { get; set; } = GameMode.kComputer;

    public GameType GameType { get; set; } = GameType.kClassicLudo;

    public ParchisType ParchisType { get; set; } = ParchisType.kClassical;

    public LudoType LudoType { get; set; } = LudoType.kSimple;

    /// <summary>The rule record of the match's classic Ludo variant; set by the match controller.</summary>
    public LudoTypeData? LudoData { get; set; }

    public bool ShouldRollForInitialTurnDetermine { get; set; }

    public bool Parhchis_DoubleTokenOutOnFirstTurn { get; set; }

    /// <summary>The seats of the match, at most four.</summary>
    public List<PlayerData> playersData { get; } = [];

    /// <summary>The stake paid when the match starts.</summary>
    public int BetAmount { get; set; }

    /// <summary>Paid to a local human finishing first.</summary>
    public int WinningAmount { get; set; }

    public int vsComputerPlayedCount { get; private set; }

    public int multiplayerPlayedCount { get; private set; }

    public int friendsModeRepeatCount { get; private set; }

    public int passAndPlayPlayedCount { get; private set; }

    public void IncrementVsComputerCount() => vsComputerPlayedCount++;

    public void IncrementMultiplayerCount() => multiplayerPlayedCount++;

    public void IncrementFriendsModeCount() => friendsModeRepeatCount++;

    public void IncrementPassAndPlayModeCount() => passAndPlayPlayedCount++;

    /// <summary>Adds a seat; a fifth is dropped.</summary>
    public void AddPlayerData(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (playersData.Count < MaxSeats)
        {
            playersData.Add(data);
        }
    }

    public void ClearPlayersData() => playersData.Clear();

    public void RemovePlayer(int index) => playersData.RemoveAt(index);

    public bool IsColorAlreadySelected(PieceColor pieceColor) => playersData.Any(p => p.PieceColor == pieceColor);

    /// <summary>Whether a listed seat has that sex and that avatar number.</summary>
    public bool IsAvatarAlreadySelected(bool isMale, int avatarNumber) => playersData.Any(p => p.IsMale == isMale && p.AvatarNumber == avatarNumber);
}
