using Ludo.Rules;

namespace Ludo.Match.Simulation;

/// <summary>
/// A shell that keeps a match's calls to replay them later on another shell, in the order made:
/// matches played on worker threads hand their analytics to the run's one sink in match order.
/// </summary>
public sealed class DeferredMatchShell : IMatchShell
{
    private readonly List<Action<IMatchShell>> calls = [];

    /// <summary>Makes the kept calls on <paramref name="shell"/> and forgets them.</summary>
    public void ReplayOn(IMatchShell shell)
    {
        ArgumentNullException.ThrowIfNull(shell);
        foreach (var call in calls)
        {
            call(shell);
        }

        calls.Clear();
    }

    public void LoadScene(string sceneName) => calls.Add(s => s.LoadScene(sceneName));

    public void ShowBannerAd() => calls.Add(static s => s.ShowBannerAd());

    public void HideBannerAd() => calls.Add(static s => s.HideBannerAd());

    public void LogStartedMatch(GameMode gameMode) => calls.Add(s => s.LogStartedMatch(gameMode));

    public void LogStartedGameWithColor(PieceColor color) => calls.Add(s => s.LogStartedGameWithColor(color));

    public void LogStartedGameWithPlayers(int numberOfPlayers) => calls.Add(s => s.LogStartedGameWithPlayers(numberOfPlayers));

    public void LogStartedGameWithBet(int betIndex) => calls.Add(s => s.LogStartedGameWithBet(betIndex));

    public void LogWonMatch(GameMode gameMode) => calls.Add(s => s.LogWonMatch(gameMode));

    public void LogLostMatch(GameMode gameMode) => calls.Add(s => s.LogLostMatch(gameMode));

    public void LogChoseFinishOnContinueOrFinish() => calls.Add(static s => s.LogChoseFinishOnContinueOrFinish());

    public void LogChoseContinueOnContinueOrFinish() => calls.Add(static s => s.LogChoseContinueOnContinueOrFinish());

    public void LogException(Exception exception) => calls.Add(s => s.LogException(exception));
}
