/*
 * Forwards match set-up calls to the objects that hold the state and keeps none of its own. Most
 * members go through Match, which fetches the current host's store on each call, so they throw
 * InvalidOperationException when no host is running. The seat, opponent and ad members ask the
 * store directly. The language and seat-colour helpers call static classes instead and don't look
 * up a host here.
 */
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Profile;

public static partial class DataManager
{
    /// <summary>The current match request of the current host.</summary>
    public static MatchSettings Match => Store.Match;

    /// <summary>
    /// Each read or write looks up the host again, so a mode set under one host belongs to that
    /// host's match request and does not follow when GameHost.Current changes to another.
    /// </summary>
    public static GameMode GameMode
    {
        get => Match.GameMode;
        // This assignment compiles only because MatchSettings is a reference type: it changes the
        // object the store holds. Were Match to return a struct, the compiler would refuse every
        // setter written this way.
        set => Match.GameMode = value;
    }

    public static GameType GameType
    {
        get => Match.GameType;
        set => Match.GameType = value;
    }

    public static ParchisType ParchisType
    {
        get => Match.ParchisType;
        set => Match.ParchisType = value;
    }

    public static LudoType LudoType
    {
        get => Match.LudoType;
        set => Match.LudoType = value;
    }

    /// <inheritdoc cref="MatchSettings.LudoData"/>
    public static LudoTypeData? LudoData
    {
        get => Match.LudoData;
        set => Match.LudoData = value;
    }

    public static bool ShouldRollForInitialTurnDetermine
    {
        get => Match.ShouldRollForInitialTurnDetermine;
        set => Match.ShouldRollForInitialTurnDetermine = value;
    }

    /// <summary>
    /// The spelling matches the member of MatchSettings that it forwards to, so a rename has to
    /// cover both of them and their callers.
    /// </summary>
    public static bool Parhchis_DoubleTokenOutOnFirstTurn
    {
        get => Match.Parhchis_DoubleTokenOutOnFirstTurn;
        set => Match.Parhchis_DoubleTokenOutOnFirstTurn = value;
    }

    /// <inheritdoc cref="MatchSettings.playersData"/>
    public static List<PlayerData> playersData => Match.playersData;

    /// <inheritdoc cref="MatchSettings.BetAmount"/>
    public static int BetAmount
    {
        get => Match.BetAmount;
        set => Match.BetAmount = value;
    }

    /// <inheritdoc cref="MatchSettings.WinningAmount"/>
    public static int WinningAmount
    {
        get => Match.WinningAmount;
        set => Match.WinningAmount = value;
    }

    /// <summary>
    /// This and the three counts after it have no setter here; this class changes them only through
    /// the Increment methods below.
    /// </summary>
    public static int vsComputerPlayedCount => Match.vsComputerPlayedCount;

    public static int multiplayerPlayedCount => Match.multiplayerPlayedCount;

    public static int friendsModeRepeatCount => Match.friendsModeRepeatCount;

    public static int passAndPlayPlayedCount => Match.passAndPlayPlayedCount;

    public static void IncrementVsComputerCount() => Match.IncrementVsComputerCount();

    public static void IncrementMultiplayerCount() => Match.IncrementMultiplayerCount();

    public static void IncrementFriendsModeCount() => Match.IncrementFriendsModeCount();

    public static void IncrementPassAndPlayModeCount() => Match.IncrementPassAndPlayModeCount();

    /// <inheritdoc cref="MatchSettings.AddPlayerData"/>
    public static void AddPlayerData(PlayerData data) => Match.AddPlayerData(data);

    public static void ClearPlayersData() => Match.ClearPlayersData();

    /// <summary>
    /// The index is passed on unchecked, so MatchSettings decides what one out of range does.
    /// </summary>
    public static void RemovePlayer(int index) => Match.RemovePlayer(index);

    /// <summary>
    /// Reads the same Match.playersData as the playersData property and makes no copy, so don't
    /// treat the list as a private snapshot.
    /// </summary>
    public static List<PlayerData> GetPlayersData() => Match.playersData;

    public static bool IsColorAlreadySelected(PieceColor pieceColor) => Match.IsColorAlreadySelected(pieceColor);

    /// <inheritdoc cref="MatchSettings.IsAvatarAlreadySelected"/>
    public static bool IsAvatarAlreadySelected(bool isMale, int avatarNumber) => Match.IsAvatarAlreadySelected(isMale, avatarNumber);

    /// <inheritdoc cref="DataStore.GetLocalPlayerData"/>
    public static PlayerData GetLocalPlayerData(PieceColor color) => Store.GetLocalPlayerData(color);

    /// <inheritdoc cref="DataStore.GetComputerPlayers"/>
    public static List<PlayerData> GetComputerPlayers(int numberOfPlayers) => Store.GetComputerPlayers(numberOfPlayers);

    /// <inheritdoc cref="DataStore.GetOnlineOpponentData"/>
    public static OnlineOpponentData GetOnlineOpponentData() => Store.GetOnlineOpponentData();

    /// <inheritdoc cref="NameLanguages.GetSystemLanguage"/>
    public static int GetSystemLanguage(string? languageCode) => NameLanguages.GetSystemLanguage(languageCode);

    /// <inheritdoc cref="SeatColors.GetNextColor"/>
    public static PieceColor GetNextColor(PieceColor currentColor) => SeatColors.GetNextColor(currentColor);

    /// <inheritdoc cref="SeatColors.GetFriendsModeColorByIndex"/>
    public static PieceColor GetFriendsModeColorByIndex(int index) => SeatColors.GetFriendsModeColorByIndex(index);

    /// <summary>
    /// This check and the three after it ask the store, not Match, so a change to when an ad may
    /// show belongs in DataStore.
    /// </summary>
    public static bool CanShowAdOnVsComputer() => Store.CanShowAdOnVsComputer();

    public static bool CanShowAdOnMultiplayer() => Store.CanShowAdOnMultiplayer();

    public static bool CanShowAdOnFriendsMode() => Store.CanShowAdOnFriendsMode();

    public static bool CanShowAdOnPassAndPlayMode() => Store.CanShowAdOnPassAndPlayMode();
}
