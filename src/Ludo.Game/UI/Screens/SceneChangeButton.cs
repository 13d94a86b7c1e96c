using Ludo.Util;

namespace Ludo.UI.Screens;

/// <summary>A button that switches to the screen named in its layout.</summary>
public sealed class SceneChangeButton : TovoButton
{
    public string sceneToShow = string.Empty;

    protected override void OnButtonPressed() => SceneSwitcher.LoadScene(sceneToShow, 0);
}
