using Ludo.Util;

namespace Ludo.UI.Screens;

/// <summary>Plays without signing in: straight on to the main menu.</summary>
public sealed class GuestButton : TovoButton
{
    protected override void OnButtonPressed() => Node.GetComponentInParent<LoadingMenu>()?.OnGuestPressed();
}
