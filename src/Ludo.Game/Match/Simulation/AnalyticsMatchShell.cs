using Ludo.Rules;
using Ludo.Telemetry;

namespace Ludo.Match.Simulation;

/// <summary>
/// A shell with no scenes or ads that hands the match's analytics to <see cref="AnalyticsManager"/>,
/// so headless matches leave the same events as played ones. Events are dropped until analytics
/// is marked ready on the host.
/// </summary>
public sealed class AnalyticsMatchShell : IMatchShell
{
    public static readonly AnalyticsMatchShell Instance = new();

    private AnalyticsMatchShell()
    {
    }

    public void LoadScene(string sceneName)
    {
    }

    public void ShowBannerAd()
    {
    }

    public void HideBannerAd()
    {
    }

    public void LogStartedMatch(GameMode gameMode) => AnalyticsManager.LogStartedMatch(gameMode);

    public void LogStartedGameWithColor(PieceColor color) => AnalyticsManager.LogStartedGameWithColor(color);

    public void LogStartedGameWithPlayers(int numberOfPlayers) => AnalyticsManager.LogStartedGameWithPlayers(numberOfPlayers);

    public void LogStartedGameWithBet(int betIndex) => AnalyticsManager.LogStartedGameWithBet(betIndex);

    public void LogWonMatch(GameMode gameMode) => AnalyticsManager.LogWonMatch(gameMode);

    public void LogLostMatch(GameMode gameMode) => AnalyticsManager.LogLostMatch(gameMode);

    public void LogChoseFinishOnContinueOrFinish() => AnalyticsManager.LogChoseFinishOnContinueOrFinish();

    public void LogChoseContinueOnContinueOrFinish() => AnalyticsManager.LogChoseContinueOnContinueOrFinish();

    public void LogException(Exception exception) => AnalyticsManager.LogException(exception);
}
