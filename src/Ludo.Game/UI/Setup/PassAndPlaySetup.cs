using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.UI.Setup;

/// <summary>
/// The pass-and-play panel: the number of seats and a row per seat with its name and avatar.
/// Confirming with seats left without an avatar asks whether to give them random ones; the
/// match starts once, with the player's own seat green and no bet.
/// </summary>
public sealed class PassAndPlaySetup : Component
{
    public const string PickAvatarTitleTerm = "PickAvatar_Title";
    public const string NoAvatarSelectedTerm = "NoAvatarSelected_Message";
    public const int RowCount = 4;

    /// <summary>Seconds between the yes to random avatars and the start, so the new avatars can be seen.</summary>
    public const float RandomAvatarsStartDelay = 1f;

    /// <summary>Builds row n (1 to 4) under the rows' parent.</summary>
    public Func<Node, int, PassAndPlayPlayerRow> rowTemplate = (parent, number) => PassAndPlayPlayerRow.Build(parent, number, RowPosition(number));

    public Node? rowsParent;
    public List<ChooseNumberOfPlayers> chooseNumberOfPlayers = [];
    public readonly List<PassAndPlayPlayerRow> rows = [];
    public int maxPlayers = 2;
    public bool isStartingGame;

    /// <summary>Where row <paramref name="number"/> sits: two columns, two lines.</summary>
    public static Vector2 RowPosition(int number)
    {
        var column = (number - 1) % 2;
        var line = (number - 1) / 2;
        return new Vector2((column - 0.5f) * (PassAndPlayPlayerRow.RowSize.X + 24f), line * (PassAndPlayPlayerRow.RowSize.Y + 16f));
    }

    /// <summary>Starts the match when every chosen seat has an avatar; otherwise asks about random ones.</summary>
    public void Confirm()
    {
        if (isStartingGame)
        {
            return;
        }

        var chosen = rows.Where(r => r.playerNumber <= maxPlayers).ToList();
        if (chosen.All(r => r.HasFilledData))
        {
            StartGame();
            return;
        }

        var localization = Host.Localization;
        PopupManager.ShowTwoButtonMessagePopup(localization.Get(PickAvatarTitleTerm), localization.Get(NoAvatarSelectedTerm), yes =>
        {
            if (!yes || !IsAlive || isStartingGame)
            {
                return;
            }

            foreach (var row in chosen.Where(r => r.playerNumber >= 2 && !r.HasFilledData))
            {
                row.SetRandomAvatar();
            }

            Host.Scheduler.Delay(RandomAvatarsStartDelay, StartGame, owner: this);
        });
    }

    protected internal override void Start()
    {
        foreach (var toggle in chooseNumberOfPlayers)
        {
            toggle.OnUpdatedNumberOfPlayers += ApplyStatus;
        }

        maxPlayers = DataManager.LastChosenNumberOfPlayers;
        var parent = rowsParent ?? Node;
        for (var number = 1; number <= RowCount; number++)
        {
            var row = rowTemplate(parent, number);
            row.Init(number, IsAvatarTakenBefore);
            rows.Add(row);
        }

        ApplyStatus(maxPlayers);
    }

    protected internal override void OnDestroy()
    {
        foreach (var toggle in chooseNumberOfPlayers)
        {
            toggle.OnUpdatedNumberOfPlayers -= ApplyStatus;
        }
    }

    private void ApplyStatus(int seats)
    {
        maxPlayers = seats;
        foreach (var row in rows)
        {
            row.SetStatus(seats);
        }
    }

    private bool IsAvatarTakenBefore(int rowNumber, bool isMale, int avatarIndex) =>
        rows.Exists(r => r.playerNumber < rowNumber && r.playerAvatarData is { } avatar && avatar.isMale == isMale && avatar.avatarIndex == avatarIndex);

    private void StartGame()
    {
        if (isStartingGame)
        {
            return;
        }

        isStartingGame = true;
        var language = DataManager.GetSystemLanguage(Host.Localization.CurrentLanguageCode);
        DataManager.ClearPlayersData();
        DataManager.AddPlayerData(DataManager.GetLocalPlayerData(PieceColor.kGreen));
        foreach (var row in rows.Where(r => r.playerNumber >= 2 && r.playerNumber <= maxPlayers))
        {
            DataManager.AddPlayerData(row.ToPlayerData(language));
        }

        DataManager.BetAmount = 0;
        DataManager.WinningAmount = 0;
        SceneSwitcher.LoadScene(SceneSwitcher.GamePlayScene, 0);
    }
}
