using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.Util;

/// <summary>
/// Base of the game's toggles: sits beside a <see cref="Toggle"/> (added if the node has none).
/// When started it shows <see cref="GetCurrentValue"/>; each change plays the button sound,
/// is handed to <see cref="SetValue"/> and recolours it (full opacity on, 0.3 off).
/// </summary>
public class TovoToggle : Component
{
    /// <summary>Opacity of a toggle that is off.</summary>
    public const float OffAlpha = 0.3f;

    private Toggle? toggle;

    public Toggle Toggle => toggle ??= Node.GetOrAddComponent<Toggle>();

    /// <summary>The state the toggle shows when it starts.</summary>
    protected virtual bool GetCurrentValue() => Toggle.IsOn;

    /// <summary>Takes the new state after the player changed it.</summary>
    protected virtual void SetValue(bool value)
    {
    }

    protected internal override void Awake() => _ = Toggle;

    protected internal override void Start()
    {
        Toggle.IsOn = GetCurrentValue();
        Recolour();
        Toggle.OnValueChanged.AddListener(HandleChanged);
    }

    protected internal override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(HandleChanged);

    // Its own picture fades when there is one, else the whole node.
    private void Recolour()
    {
        var alpha = Toggle.IsOn ? 1f : OffAlpha;
        if (Node.GetComponent<Image>() is { } image)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
        else
        {
            Node.Alpha = alpha;
        }
    }

    private void HandleChanged(bool isOn)
    {
        IButtonSound.PlayOn(Host);
        SetValue(isOn);
        Recolour();
    }
}
