/*
 * Forwards what a match asks of the app around it to static services: scene loads to
 * SceneSwitcher, the banner to AdsManager and match events to AnalyticsManager. Arguments pass
 * through unchanged and nothing is remembered between calls, so the methods need no set order. The
 * logger made in the constructor is the one piece of state, and failures reported by the match end
 * there.
 */
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rules;
using Ludo.Telemetry;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Game;

/// <summary>The app around a match in the window: scene switches, the banner and analytics.</summary>
public sealed class WindowMatchShell : IMatchShell
{
    private readonly ILogger logger;

    public WindowMatchShell(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // WindowMatchDialogs logs under the same category, so both sets of lines filter together.
        logger = host.CreateLogger("GamePlay");
    }

    public void LoadScene(string sceneName) => SceneSwitcher.LoadScene(sceneName, 0);

    public void ShowBannerAd() => AdsManager.ShowBanner();

    public void HideBannerAd() => AdsManager.HideBanner();

    public void LogStartedMatch(GameMode gameMode) => AnalyticsManager.LogStartedMatch(gameMode);

    public void LogStartedGameWithColor(PieceColor color) => AnalyticsManager.LogStartedGameWithColor(color);

    public void LogStartedGameWithPlayers(int numberOfPlayers) => AnalyticsManager.LogStartedGameWithPlayers(numberOfPlayers);

    public void LogStartedGameWithBet(int betIndex) => AnalyticsManager.LogStartedGameWithBet(betIndex);

    public void LogWonMatch(GameMode gameMode) => AnalyticsManager.LogWonMatch(gameMode);

    public void LogLostMatch(GameMode gameMode) => AnalyticsManager.LogLostMatch(gameMode);

    public void LogChoseFinishOnContinueOrFinish() => AnalyticsManager.LogChoseFinishOnContinueOrFinish();

    public void LogChoseContinueOnContinueOrFinish() => AnalyticsManager.LogChoseContinueOnContinueOrFinish();

    /// <summary>
    /// Logs and returns without rethrowing, so the caller can carry on.
    /// </summary>
    public void LogException(Exception exception) => logger.LogError(exception, "The match went on after a failure.");
}
