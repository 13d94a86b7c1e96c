using Ludo.Platform.Input;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Popups;

/// <summary>The Enter key: the topmost open popup presses the button it names as its main one.</summary>
public partial class Popup
{
    /// <summary>The button Enter presses while this popup is the top one (none: Enter does nothing here).</summary>
    public Button? mainButton;

    /// <summary>Whether no newer popup stands over this one on its layer (popups closing do not count).</summary>
    public bool IsTopPopup()
    {
        if (Node.Parent is not { } layer)
        {
            return true;
        }

        for (var i = layer.Children.Count - 1; i >= 0; i--)
        {
            var sibling = layer.Children[i];
            if (ReferenceEquals(sibling, Node))
            {
                return true;
            }

            if (sibling.ActiveInHierarchy && sibling.GetComponent<Popup>() is { IsClosing: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Presses <see cref="mainButton"/> as a click would; false when there is none or it cannot be pressed now.</summary>
    public bool PressMainButton()
    {
        if (isClosing || mainButton is not { } button || !button.Interactable || !button.IsActiveAndEnabled)
        {
            return false;
        }

        button.OnClick.Invoke();
        return true;
    }

    // A text field holding the keyboard keeps its Enter; the press that opened the popup is not also its answer.
    private void CheckMainButtonKey()
    {
        if (Host.Input.IsKeyPressed(Key.Enter) && Host.Clock.FrameCount > shownAtFrame && Host.Pointer.Focused is null && IsTopPopup())
        {
            PressMainButton();
        }
    }
}
