namespace Ludo.UI.Screens;

/// <summary>What the screen switcher shares within one game: whether a switch is under way and its start event.</summary>
internal sealed class SceneShared
{
    public bool IsChangingScene { get; set; }

    public event Action? LoadNewScene;

    public void RaiseLoadNewScene() => LoadNewScene?.Invoke();
}
