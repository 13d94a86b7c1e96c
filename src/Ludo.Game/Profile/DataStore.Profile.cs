using Ludo.Config;
using Ludo.Match.Computer;
using Ludo.Rules;
using static Ludo.Profile.DataManager;

namespace Ludo.Profile;

public sealed partial class DataStore
{
    public const int MinSeats = 2;

    /// <summary>
    /// The player's avatar, stored as "{0}_{1}"; index 0, male when never set. A stored text that
    /// cannot be read gives that default too (reported once); it is left as it is.
    /// </summary>
    public AvatarData CurrentAvatarData
    {
        get
        {
            if (!settings.HasKey(CURRENT_AVATAR_KEY))
            {
                return AvatarText.Default;
            }

            if (AvatarText.TryParse(settings.GetString(CURRENT_AVATAR_KEY), out var avatar))
            {
                return avatar;
            }

            ReportBadValue(CURRENT_AVATAR_KEY, "is not an avatar index and sex (\"{index}_{True|False}\")");
            return AvatarText.Default;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            settings.SetString(CURRENT_AVATAR_KEY, AvatarText.Format(value));
            OnUpdatedProfile?.Invoke(value, CurrentAvatarName);
        }
    }

    /// <summary>The player's display name; empty text when never set.</summary>
    public string CurrentAvatarName
    {
        get => settings.GetString(CURRENT_AVATAR_NAME_KEY, string.Empty);
        set
        {
            var name = value ?? string.Empty;
            settings.SetString(CURRENT_AVATAR_NAME_KEY, name);
            OnUpdatedProfile?.Invoke(CurrentAvatarData, name);
        }
    }

    public bool HasSetAvatar() => settings.HasKey(CURRENT_AVATAR_KEY);

    /// <summary>A random avatar index from 0 to 17; either sex has them all.</summary>
    public int GetRandomAvatarIndex(bool isMale) => host.Random.Next(0, AvatarText.MaxAvatarIndex + 1);

    /// <summary>Takes over a profile fetched from the server, without raising any event.</summary>
    public void OnFetchedUpdatedProfileFromServer(string avatarName, int coins, bool isMale, int avatarIndex, int gamesPlayed, int gamesWon)
    {
        settings.SetInt(GAMES_WON_KEY, gamesWon);
        settings.SetInt(GAMES_PLAYED_KEY, gamesPlayed);
        settings.SetInt(COINS_KEY, coins);
        settings.SetString(CURRENT_AVATAR_NAME_KEY, avatarName ?? string.Empty);
        settings.SetString(CURRENT_AVATAR_KEY, AvatarText.Format(isMale, avatarIndex));
    }

    /// <summary>The colour last chosen on a set-up screen; kRed when never set.</summary>
    public PieceColor LastChosenColor
    {
        get => (PieceColor)ReadChoice(LAST_CHOSEN_COLOR_KEY, (int)PieceColor.kRed, c => Enum.IsDefined((PieceColor)c));
        set
        {
            settings.SetInt(LAST_CHOSEN_COLOR_KEY, (int)value);
            OnUpdatedChoosenColor?.Invoke();
        }
    }

    /// <summary>Seats of the last computer or pass-and-play set-up (2 to 4); 2 when never set.</summary>
    public int LastChosenNumberOfPlayers
    {
        get => ReadChoice(LAST_CHOSEN_NUMBER_OF_PLAYERS_KEY, MinSeats, n => n is >= MinSeats and <= MatchSettings.MaxSeats);
        set => settings.SetInt(LAST_CHOSEN_NUMBER_OF_PLAYERS_KEY, value);
    }

    /// <summary>Index into the bet amounts; 0 when never set.</summary>
    public int LastChosenBetIndex
    {
        get => ReadChoice(LAST_CHOSEN_BET_INDEX_KEY, 0, i => i >= 0);
        set => settings.SetInt(LAST_CHOSEN_BET_INDEX_KEY, value);
    }

    /// <summary>The board last chosen; kClassic when never set.</summary>
    public BoardType LastChosenBoardType
    {
        get => (BoardType)ReadChoice(LAST_CHOSEN_BOARD_TYPE_KEY, (int)BoardType.kClassic, b => Enum.IsDefined((BoardType)b));
        set => settings.SetInt(LAST_CHOSEN_BOARD_TYPE_KEY, (int)value);
    }

    /// <summary>
    /// Dice without shaping in the matches played on this device; off when never set. Written
    /// through at once: a player who asked for honest dice keeps them even after a crash.
    /// </summary>
    public bool FairDice
    {
        get => ReadChoice(FAIR_DICE_KEY, 0, v => v is 0 or 1) == 1;
        set
        {
            settings.SetInt(FAIR_DICE_KEY, value ? 1 : 0);
            settings.Save();
        }
    }

    /// <summary>The computer strength last chosen for a match against the computer; kClassic when never set.</summary>
    public ComputerStrength LastChosenComputerStrength
    {
        get => (ComputerStrength)ReadChoice(LAST_CHOSEN_COMPUTER_STRENGTH_KEY, (int)ComputerStrength.kClassic, s => Enum.IsDefined((ComputerStrength)s));
        set => settings.SetInt(LAST_CHOSEN_COMPUTER_STRENGTH_KEY, (int)value);
    }

    /// <summary>True until "firstLaunch" is written; any write stores 1, whatever the value.</summary>
    public bool IsFirstLaunch
    {
        get => !settings.HasKey(FIRST_LAUNCH_KEY);
        set => settings.SetInt(FIRST_LAUNCH_KEY, 1);
    }

    /// <summary>Marks a game-update reward as earned and saves the store at once.</summary>
    public void SetUpdateReward()
    {
        settings.SetInt(CAN_AWARD_UPDATE_REWARD_KEY, 1);
        settings.Save();
    }

    /// <summary>A reward is due when one was earned, the game now runs the latest version and the update popup is active.</summary>
    public bool CheckForUpdateReward() =>
        settings.HasKey(CAN_AWARD_UPDATE_REWARD_KEY)
        && GetVersion() == Remote.LatestVersion
        && Remote.IsGameUpdatePopupActive;

    /// <summary>Pays the update reward once: false, and nothing paid, when none is pending.</summary>
    public bool ClaimUpdateReward()
    {
        if (!settings.HasKey(CAN_AWARD_UPDATE_REWARD_KEY))
        {
            return false;
        }

        settings.DeleteKey(CAN_AWARD_UPDATE_REWARD_KEY);
        UpdateCoins(Remote.GameUpdateRewardCoins);
        return true;
    }

    /// <summary>The app's version text.</summary>
    public string GetVersion() => host.Services.Get<AppVersionsData>().GetVersion(AppVersionsData.RunningPlatform)?.version ?? string.Empty;

    /// <summary>The room-service version text; only players with equal texts meet.</summary>
    public string RoomServiceVersion => host.Services.Get<AppVersionsData>().GetRoomServiceVersion(AppVersionsData.RunningPlatform);

    // A stored choice out of range reads as its default; nothing stored is overwritten.
    private int ReadChoice(string key, int absent, Func<int, bool> isValid)
    {
        if (!settings.HasKey(key))
        {
            return absent;
        }

        var stored = settings.GetInt(key, absent);
        if (isValid(stored))
        {
            return stored;
        }

        ReportBadValue(key, $"holds {stored}, which is not a valid choice");
        return absent;
    }
}
