using Ludo.Rules;

namespace Ludo.Match;

/// <summary>A shell with no scenes, ads or analytics: headless matches and the simulator.</summary>
public sealed class NullMatchShell : IMatchShell
{
    public static readonly NullMatchShell Instance = new();

    private NullMatchShell()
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

    public void LogStartedMatch(GameMode gameMode)
    {
    }

    public void LogStartedGameWithColor(PieceColor color)
    {
    }

    public void LogStartedGameWithPlayers(int numberOfPlayers)
    {
    }

    public void LogStartedGameWithBet(int betIndex)
    {
    }

    public void LogWonMatch(GameMode gameMode)
    {
    }

    public void LogLostMatch(GameMode gameMode)
    {
    }

    public void LogChoseFinishOnContinueOrFinish()
    {
    }

    public void LogChoseContinueOnContinueOrFinish()
    {
    }

    public void LogException(Exception exception)
    {
    }
}
