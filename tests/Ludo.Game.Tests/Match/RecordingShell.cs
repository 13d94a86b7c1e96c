using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>A shell that remembers the scenes a match asked for and the failures it swallowed.</summary>
internal sealed class RecordingShell : IMatchShell
{
    public List<string> Scenes { get; } = [];

    public List<Exception> Exceptions { get; } = [];

    public void LoadScene(string sceneName) => Scenes.Add(sceneName);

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

    public void LogException(Exception exception) => Exceptions.Add(exception);
}
