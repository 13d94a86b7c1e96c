using Ludo.Match;

namespace Ludo.Tests.Match;

/// <summary>Dialogs that wait for the test to answer and remember what they were shown.</summary>
internal sealed class RecordingDialogs : IMatchDialogs
{
    private Action<bool>? pendingQuestion;

    public int Questions { get; private set; }

    public bool IsQuestionOpen => pendingQuestion is not null;

    public List<string> Messages { get; } = [];

    /// <summary>The title terms of the messages, in order.</summary>
    public List<string> MessageTitles { get; } = [];

    /// <summary>What closing each message does, in order.</summary>
    public List<Action> Dismissals { get; } = [];

    public List<int> RatePrompts { get; } = [];

    public IReadOnlyList<Player>? Ranking { get; private set; }

    public void AskFinishOrContinue(Action<bool> onAnswer)
    {
        Questions++;
        pendingQuestion = onAnswer;
    }

    /// <summary>Answers the open question: true for finish.</summary>
    public void Answer(bool finish)
    {
        var answer = pendingQuestion ?? throw new InvalidOperationException("No question is open.");
        pendingQuestion = null;
        answer(finish);
    }

    public void ShowMessage(string titleTerm, string messageTerm, Action onDismiss)
    {
        Messages.Add(messageTerm);
        MessageTitles.Add(titleTerm);
        Dismissals.Add(onDismiss);
    }

    public void CheckAndShowRatePopup(int gamesWon, Action onDone)
    {
        RatePrompts.Add(gamesWon);
        onDone();
    }

    public void ShowGameOver(IReadOnlyList<Player> rankedSeats) => Ranking = rankedSeats;
}
