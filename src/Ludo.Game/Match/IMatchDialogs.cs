namespace Ludo.Match;

/// <summary>
/// The dialogs a match opens. The game's popups implement it on screen; a headless match answers
/// by itself. Every answer is given later (never inside the call), on the main thread.
/// </summary>
public interface IMatchDialogs
{
    /// <summary>
    /// The finish-or-continue question after the first finisher ("FinishMatchQuery_Title",
    /// "FinishMatchQuery_Message", buttons "Finish_Title" and "Continue_Title"); game time is
    /// frozen while it is open. <paramref name="onAnswer"/> gets true for finish.
    /// </summary>
    void AskFinishOrContinue(Action<bool> onAnswer);

    /// <summary>A message popup with the title and text terms (an empty title shows none); <paramref name="onDismiss"/> runs when it closes.</summary>
    void ShowMessage(string titleTerm, string messageTerm, Action onDismiss);

    /// <summary>The rating question after a won match, when due for <paramref name="gamesWon"/>; <paramref name="onDone"/> runs after it (at once when none is due).</summary>
    void CheckAndShowRatePopup(int gamesWon, Action onDone);

    /// <summary>The game-over popup with the seats that finished, best first (seats that left are not listed).</summary>
    void ShowGameOver(IReadOnlyList<Player> rankedSeats);
}
