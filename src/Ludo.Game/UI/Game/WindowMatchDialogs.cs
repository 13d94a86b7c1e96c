using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Time;
using Ludo.Profile;
using Ludo.Telemetry;
using Ludo.UI.GameOver;
using Ludo.UI.Popups;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Game;

/// <summary>
/// The match's dialogs in the window, as the game's popups: the finish-or-continue question,
/// messages, and the ranking in the game-over popup.
/// </summary>
public sealed class WindowMatchDialogs : IMatchDialogs
{
    private readonly GameHost host;
    private readonly ILogger logger;

    public WindowMatchDialogs(GameHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        logger = host.CreateLogger("GamePlay");
    }

    /// <summary>The ranking shown at game over; none before.</summary>
    public IReadOnlyList<Player>? Ranking { get; private set; }

    /// <summary>The game-over popup once the match has ended.</summary>
    public GameOverPopup? GameOver { get; private set; }

    public void AskFinishOrContinue(Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        var text = host.Localization;
        PopupManager.ShowTwoButtonMessagePopup(
            text.Get("FinishMatchQuery_Title"),
            text.Get("FinishMatchQuery_Message"),
            text.Get("Finish_Title"),
            text.Get("Continue_Title"),
            onAnswer);
    }

    public void ShowMessage(string titleTerm, string messageTerm, Action onDismiss)
    {
        ArgumentNullException.ThrowIfNull(onDismiss);
        var text = host.Localization;
        PopupManager.ShowMessagePopup(titleTerm.Length == 0 ? "" : text.Get(titleTerm), text.Get(messageTerm), onDismiss);
    }

    public void CheckAndShowRatePopup(int gamesWon, Action onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);

        // The game-over popup opens on the next frame, as it does when no rating is asked.
        RatePopupController.CheckAndShowRatePopup(gamesWon, () => host.Scheduler.Delay(0, onDone, TimeKind.Real));
    }

    public void ShowGameOver(IReadOnlyList<Player> rankedSeats)
    {
        ArgumentNullException.ThrowIfNull(rankedSeats);
        Ranking = rankedSeats;
        logger.LogInformation("Game over: {Ranking}", string.Join(", ", rankedSeats.Select(p => p.MyColor)));
        GameOver = PopupManager.ShowPopup<GameOverPopup>(GameOverPopup.TemplateName);
        GameOver.Init([.. rankedSeats.Select((seat, row) => ToGameOverPlayer(seat, row + 1))]);
    }

    // The position shown is the row: seats that left are not listed and leave no gap.
    private static GameOverPlayer ToGameOverPlayer(Player seat, int row) => new()
    {
        avatarData = new AvatarData(seat.MyData.IsMale, seat.MyData.AvatarNumber),
        picturePath = seat.MyData.PicturePath,
        name = seat.MyData.PlayerName,
        playerPosition = row,
        colorSprite = SeatPaint.Of(seat.MyColor),
        isLocalPlayer = seat.PlayerType == PlayerType.kLocalHuman,
        pieceColor = seat.MyColor,
        language = seat.MyData.Language,
    };
}
