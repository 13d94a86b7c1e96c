namespace Ludo.Platform.Input;

/// <summary>
/// A component that takes the keyboard when its node is clicked (a text field); it keeps it
/// until another element is clicked or it lets go.
/// </summary>
public interface IKeyboardFocusHandler
{
    /// <summary>False turns a press on it into a press elsewhere (a field that is not interactable).</summary>
    bool CanFocus => true;

    void OnFocusGained();

    void OnFocusLost();

    /// <summary>Characters typed this frame.</summary>
    void OnTextInput(string text);

    /// <summary>A key pressed this frame (editing keys, Enter).</summary>
    void OnKeyPressed(Key key);
}
