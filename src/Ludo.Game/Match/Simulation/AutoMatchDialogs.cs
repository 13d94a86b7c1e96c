using Ludo.Platform;
using Ludo.Platform.Time;

namespace Ludo.Match.Simulation;

/// <summary>
/// The dialogs of a headless match: each answers by itself on the next frame (in real time, so a
/// question asked with game time frozen still gets its answer) and remembers what it was shown.
/// </summary>
public sealed class AutoMatchDialogs : IMatchDialogs
{
    private readonly GameHost host;

    public AutoMatchDialogs(GameHost host, FirstFinishAnswer firstFinish = FirstFinishAnswer.kContinue)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        FirstFinish = firstFinish;
    }

    public FirstFinishAnswer FirstFinish { get; set; }

    /// <summary>How often the finish-or-continue question was asked.</summary>
    public int Questions { get; private set; }

    /// <summary>The message terms shown, in order.</summary>
    public List<string> Messages { get; } = [];

    /// <summary>The ranking the game-over dialog was given; none before the match ends.</summary>
    public IReadOnlyList<Player>? Ranking { get; private set; }

    public int RatePrompts { get; private set; }

    public void AskFinishOrContinue(Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        Questions++;
        var finish = FirstFinish == FirstFinishAnswer.kFinish;
        host.Scheduler.Delay(0, () => onAnswer(finish), TimeKind.Real);
    }

    public void ShowMessage(string titleTerm, string messageTerm, Action onDismiss)
    {
        ArgumentNullException.ThrowIfNull(onDismiss);
        Messages.Add(messageTerm);
        host.Scheduler.Delay(0, onDismiss, TimeKind.Real);
    }

    public void CheckAndShowRatePopup(int gamesWon, Action onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        RatePrompts++;
        host.Scheduler.Delay(0, onDone, TimeKind.Real);
    }

    public void ShowGameOver(IReadOnlyList<Player> rankedSeats) => Ranking = rankedSeats;
}
