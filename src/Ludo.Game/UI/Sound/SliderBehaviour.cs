using Ludo.Platform.Scene;

namespace Ludo.UI.Sound;

/// <summary>
/// A slider from 0 to 1 that starts at <see cref="GetCurrentValue"/> and reports each change to
/// <see cref="OnValueChanged"/>. Kept to the shared slider base's contract, so these sliders move
/// onto that base by changing their base class.
/// </summary>
public abstract class SliderBehaviour : Component
{
    private bool started;

    /// <summary>Where the handle is, 0 to 1.</summary>
    public float Value { get; private set; }

    public abstract float GetCurrentValue();

    public abstract void OnValueChanged(float value);

    /// <summary>Moves the handle as a drag would; a move to where it already is changes nothing.</summary>
    public void SetValue(float value)
    {
        ShowCurrentValue();
        value = Math.Clamp(value, 0f, 1f);
        if (value == Value)
        {
            return;
        }

        Value = value;
        OnValueChanged(value);
    }

    protected internal override void Start() => ShowCurrentValue();

    private void ShowCurrentValue()
    {
        if (!started)
        {
            started = true;
            Value = GetCurrentValue();
        }
    }
}
