using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.Util;

/// <summary>
/// Base of the game's buttons: sits beside a <see cref="Platform.Widgets.Button"/> (added if the
/// node has none) and, once started, answers its clicks with <see cref="OnButtonPressed"/>
/// followed by the button sound.
/// </summary>
public class TovoButton : Component
{
    /// <summary>Whether a click plays the button sound.</summary>
    public bool playButtonSound = true;

    private Button? button;

    /// <summary>The button whose clicks this answers.</summary>
    public Button Button => button ??= Node.GetOrAddComponent<Button>();

    /// <summary>What a click does; the sound follows.</summary>
    protected virtual void OnButtonPressed()
    {
    }

    protected internal override void Awake() => _ = Button;

    protected internal override void Start() => Button.OnClick.AddListener(HandleClick);

    protected internal override void OnDestroy() => button?.OnClick.RemoveAllListeners();

    /// <summary>Presses the button as a click would (keyboard shortcuts press buttons this way).</summary>
    public void Press() => HandleClick();

    private void HandleClick()
    {
        OnButtonPressed();
        if (playButtonSound)
        {
            IButtonSound.PlayOn(Host);
        }
    }
}
