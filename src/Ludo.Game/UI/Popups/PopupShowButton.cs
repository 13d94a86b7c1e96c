using Ludo.Util;

namespace Ludo.UI.Popups;

/// <summary>A button that opens the popup named in its layout.</summary>
public sealed class PopupShowButton : TovoButton
{
    public string popupName = string.Empty;

    protected override void OnButtonPressed() => PopupManager.ShowPopup(popupName);
}
