using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// A shell with no scenes, ads or analytics: headless matches and the simulator. A shell that
/// cares about a few calls only derives from it and overrides those.
/// </summary>
public class NullMatchShell : IMatchShell
{
    public static readonly NullMatchShell Instance = new();

    protected NullMatchShell()
    {
    }

    public virtual void LoadScene(string sceneName)
    {
    }

    public virtual void ShowBannerAd()
    {
    }

    public virtual void HideBannerAd()
    {
    }

    public virtual void LogStartedMatch(GameMode gameMode)
    {
    }

    public virtual void LogStartedGameWithColor(PieceColor color)
    {
    }

    public virtual void LogStartedGameWithPlayers(int numberOfPlayers)
    {
    }

    public virtual void LogStartedGameWithBet(int betIndex)
    {
    }

    public virtual void LogWonMatch(GameMode gameMode)
    {
    }

    public virtual void LogLostMatch(GameMode gameMode)
    {
    }

    public virtual void LogChoseFinishOnContinueOrFinish()
    {
    }

    public virtual void LogChoseContinueOnContinueOrFinish()
    {
    }

    public virtual void LogException(Exception exception)
    {
    }
}
