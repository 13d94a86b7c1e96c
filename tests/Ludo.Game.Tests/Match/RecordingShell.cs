using Ludo.Match;

namespace Ludo.Tests.Match;

/// <summary>A shell that remembers the scenes a match asked for and the failures it swallowed.</summary>
internal sealed class RecordingShell : NullMatchShell
{
    public List<string> Scenes { get; } = [];

    public List<Exception> Exceptions { get; } = [];

    public override void LoadScene(string sceneName) => Scenes.Add(sceneName);

    public override void LogException(Exception exception) => Exceptions.Add(exception);
}
