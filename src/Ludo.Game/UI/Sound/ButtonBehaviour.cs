using Ludo.Platform.Scene;

namespace Ludo.UI.Sound;

/// <summary>
/// What a button of the sound settings does when pressed: its own action, then the button sound.
/// Kept to the shared button base's contract (<see cref="OnButtonPressed"/>, <see cref="playButtonSound"/>),
/// so these buttons move onto that base by changing their base class.
/// </summary>
public abstract class ButtonBehaviour : Component
{
    /// <summary>Whether a press plays the button sound.</summary>
    public bool playButtonSound = true;

    public abstract void OnButtonPressed();

    /// <summary>A click on the button.</summary>
    public void Press()
    {
        OnButtonPressed();
        if (playButtonSound)
        {
            SoundsManager.PlayButtonPressSound();
        }
    }
}
