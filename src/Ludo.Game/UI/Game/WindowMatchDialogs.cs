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
    /// <summary>Real seconds the question waits for a click in a match that no one at the window plays.</summary>
    public const double UnattendedAnswerSeconds = 4;

    private readonly GameHost host;
    private readonly ILogger logger;
    private readonly Func<bool> isUnattended;

    /// <param name="isUnattended">Whether no seat of the match is a person's here (the computer plays them all).</param>
    public WindowMatchDialogs(GameHost host, Func<bool>? isUnattended = null)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.isUnattended = isUnattended ?? (() => false);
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
        var question = PopupManager.ShowTwoButtonMessagePopup(
            text.Get("FinishMatchQuery_Title"),
            text.Get("FinishMatchQuery_Message"),
            text.Get("Finish_Title"),
            text.Get("Continue_Title"),
            onAnswer);

        // The match waits on the answer with game time stopped, so the back key cannot just close
        // it: it plays on, as "Continue" does.
        question.backKeyAnswer = false;

        // A match the computer plays alone must still come to its end: unless someone watching
        // answers first, the question answers itself as the simulation does, with "Continue".
        if (isUnattended())
        {
            host.Scheduler.Delay(UnattendedAnswerSeconds, () =>
            {
                if (!question.IsClosing)
                {
                    logger.LogInformation("No one plays here: the question after the first finisher is answered \"Continue\".");
                    question.OnNoPressed();
                }
            }, TimeKind.Real, owner: question);
        }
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
        isHost = seat.IsHost,
    };
}
