using Ludo.Rules;

namespace Ludo.Match;

/// <summary>What a match asks of the app around it besides dialogs: scene changes, the banner ad and analytics.</summary>
public interface IMatchShell
{
    void LoadScene(string sceneName);

    void ShowBannerAd();

    void HideBannerAd();

    void LogStartedMatch(GameMode gameMode);

    void LogStartedGameWithColor(PieceColor color);

    void LogStartedGameWithPlayers(int numberOfPlayers);

    void LogStartedGameWithBet(int betIndex);

    void LogWonMatch(GameMode gameMode);

    void LogLostMatch(GameMode gameMode);

    void LogChoseFinishOnContinueOrFinish();

    void LogChoseContinueOnContinueOrFinish();

    /// <summary>A failure that the match swallowed and went on from.</summary>
    void LogException(Exception exception);
}
