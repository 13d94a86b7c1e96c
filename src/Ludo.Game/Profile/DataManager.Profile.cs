/*
 * Passes reads, writes and calls for the player's profile, last set-up choices and update reward
 * straight to the current host's DataStore. Each access goes through Store, which looks up the
 * host and its store again, so no value is cached or checked here and a new current host brings
 * its own values. DataStore.ReadMatchPlan later reads several of these choices from the same store
 * to build a match.
 */
using Ludo.Match.Computer;
using Ludo.Rules;

namespace Ludo.Profile;

public static partial class DataManager
{
    /// <inheritdoc cref="DataStore.CurrentAvatarData"/>
    public static AvatarData CurrentAvatarData
    {
        get => Store.CurrentAvatarData;
        set => Store.CurrentAvatarData = value;
    }

    /// <inheritdoc cref="DataStore.CurrentAvatarName"/>
    public static string CurrentAvatarName
    {
        get => Store.CurrentAvatarName;
        set => Store.CurrentAvatarName = value;
    }

    /// <inheritdoc cref="DataStore.LastChosenColor"/>
    public static PieceColor LastChosenColor
    {
        get => Store.LastChosenColor;
        // DataStore.AddDefaultSeats writes this choice too: a computer, fake-online or local match
        // with no seats listed sets it to kBlue, replacing the player's earlier pick.
        set => Store.LastChosenColor = value;
    }

    /// <inheritdoc cref="DataStore.LastChosenNumberOfPlayers"/>
    public static int LastChosenNumberOfPlayers
    {
        get => Store.LastChosenNumberOfPlayers;
        set => Store.LastChosenNumberOfPlayers = value;
    }

    /// <inheritdoc cref="DataStore.LastChosenBetIndex"/>
    public static int LastChosenBetIndex
    {
        get => Store.LastChosenBetIndex;
        set => Store.LastChosenBetIndex = value;
    }

    /// <inheritdoc cref="DataStore.FairDice"/>
    public static bool FairDice
    {
        // ReadMatchPlan uses this value in modes other than kFriends; there the plan gets false
        // even when true is stored, because the room supplies the host's choice.
        get => Store.FairDice;
        set => Store.FairDice = value;
    }

    /// <inheritdoc cref="DataStore.LastChosenComputerStrength"/>
    public static ComputerStrength LastChosenComputerStrength
    {
        // Reaches the match plan only in kComputer mode; plans for other modes get kClassic
        // whatever is stored.
        get => Store.LastChosenComputerStrength;
        set => Store.LastChosenComputerStrength = value;
    }

    /// <inheritdoc cref="DataStore.LastChosenBoardType"/>
    public static BoardType LastChosenBoardType
    {
        // ReadMatchPlan copies this into the plan's Board, so set it before the plan is built.
        get => Store.LastChosenBoardType;
        set => Store.LastChosenBoardType = value;
    }

    /// <inheritdoc cref="DataStore.IsFirstLaunch"/>
    public static bool IsFirstLaunch
    {
        get => Store.IsFirstLaunch;
        set => Store.IsFirstLaunch = value;
    }

    public static bool HasSetAvatar() => Store.HasSetAvatar();

    /// <inheritdoc cref="DataStore.GetRandomAvatarIndex"/>
    public static int GetRandomAvatarIndex(bool isMale) => Store.GetRandomAvatarIndex(isMale);

    /// <inheritdoc cref="DataStore.OnFetchedUpdatedProfileFromServer"/>
    public static void OnFetchedUpdatedProfileFromServer(string avatarName, int coins, bool isMale, int avatarIndex, int gamesPlayed, int gamesWon) =>
        Store.OnFetchedUpdatedProfileFromServer(avatarName, coins, isMale, avatarIndex, gamesPlayed, gamesWon);

    /// <inheritdoc cref="DataStore.SetUpdateReward"/>
    public static void SetUpdateReward() => Store.SetUpdateReward();

    /// <inheritdoc cref="DataStore.CheckForUpdateReward"/>
    public static bool CheckForUpdateReward() => Store.CheckForUpdateReward();

    /// <inheritdoc cref="DataStore.ClaimUpdateReward"/>
    public static bool ClaimUpdateReward() => Store.ClaimUpdateReward();
}
