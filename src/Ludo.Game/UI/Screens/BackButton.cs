using Ludo.Util;

namespace Ludo.UI.Screens;

/// <summary>The on-screen back arrow: does what the back key does on its screen.</summary>
public sealed class BackButton : TovoButton
{
    protected override void OnButtonPressed() => Node.GetComponentInParent<TovoMenu>()?.PressBack();
}
