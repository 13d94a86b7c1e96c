using Ludo.Match;
using Ludo.Match.Computer;
using Ludo.Platform.Localization;
using Ludo.Rules;

namespace Ludo.Profile;

public sealed partial class DataStore : IMatchProfile
{
    /// <summary>
    /// The match the set-up screens asked for, as the game-play screen starts it. With no seats
    /// listed (the screen opened on its own) the local blue seat and the mode's default opponents
    /// are listed first. A classic Ludo variant's record becomes the active one.
    /// </summary>
    public MatchPlan ReadMatchPlan(MatchContent content, MatchTunables tunables)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(tunables);
        var mode = Match.GameMode;
        if (Match.playersData.Count == 0 && mode is GameMode.kComputer or GameMode.kFakeOnline or GameMode.kLocal)
        {
            AddDefaultSeats(mode);
        }

        var record = MatchPlan.RulesFor(content.ludoTypes, Match.GameType, Match.LudoType);
        if (Match.GameType == GameType.kClassicLudo)
        {
            Match.LudoData = record;
        }

        return new MatchPlan
        {
            Mode = mode,
            Seats = [.. Match.playersData],
            GameType = Match.GameType,
            ParchisType = Match.ParchisType,
            Rules = record,
            Board = LastChosenBoardType,
            RollOff = Match.ShouldRollForInitialTurnDetermine,
            ParchisDoubleTokenOut = Match.Parhchis_DoubleTokenOutOnFirstTurn,
            BetIndex = LastChosenBetIndex,
            WinningAmount = Match.WinningAmount,
            LocalColor = LastChosenColor,
            Tunables = tunables,

            // A friends' match takes the host's choice from the room instead (the room layer sets it).
            FairDice = mode != GameMode.kFriends && FairDice,
            Strength = mode == GameMode.kComputer ? LastChosenComputerStrength : ComputerStrength.kClassic,
        };
    }

    void IMatchProfile.CountMatchStarted(GameMode mode)
    {
        IncrementGamesPlayed();
        switch (mode)
        {
            case GameMode.kLocal:
                Match.IncrementPassAndPlayModeCount();
                break;
            case GameMode.kComputer:
                Match.IncrementVsComputerCount();
                break;
            case GameMode.kFriends:
                Match.IncrementFriendsModeCount();
                break;
            case GameMode.kFakeOnline:
                Match.IncrementMultiplayerCount();
                break;
        }
    }

    int IMatchProfile.CountWin()
    {
        IncrementGamesWon();
        return GetGamesWon();
    }

    void IMatchProfile.AddCoins(int coins) => UpdateCoins(coins);

    // The game-play screen opened without a set-up screen: the local blue seat and three opponents.
    private void AddDefaultSeats(GameMode mode)
    {
        var english = Languages.English.SystemLanguage;
        Match.AddPlayerData(new PlayerData(1, PieceColor.kBlue, false, 22, "Belto", PlayerType.kLocalHuman, english));
        LastChosenColor = PieceColor.kBlue;
        if (mode is GameMode.kComputer or GameMode.kFakeOnline)
        {
            foreach (var seat in GetComputerPlayers(3))
            {
                Match.AddPlayerData(seat);
            }
        }
        else
        {
            Match.AddPlayerData(new PlayerData(2, PieceColor.kRed, true, 1, "Robot 1", PlayerType.kComputer, english));
            Match.AddPlayerData(new PlayerData(3, PieceColor.kGreen, false, 3, "Human 1", PlayerType.kLocalHuman, english));
            Match.AddPlayerData(new PlayerData(4, PieceColor.kYellow, false, 5, "Human 2", PlayerType.kLocalHuman, english));
        }
    }
}
