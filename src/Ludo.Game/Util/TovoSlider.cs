using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.Util;

/// <summary>
/// Base of the game's sliders: sits beside a <see cref="Slider"/> (added if the node has none).
/// When started it shows <see cref="GetCurrentValue"/>, then hands every change to
/// <see cref="OnValueChanged"/>.
/// </summary>
public class TovoSlider : Component
{
    private Slider? slider;

    public Slider Slider => slider ??= Node.GetOrAddComponent<Slider>();

    /// <summary>The value the slider shows when it starts.</summary>
    protected virtual float GetCurrentValue() => Slider.Value;

    /// <summary>Takes each new value.</summary>
    protected virtual void OnValueChanged(float value)
    {
    }

    protected internal override void Awake() => _ = Slider;

    protected internal override void Start()
    {
        Slider.Value = GetCurrentValue();
        Slider.OnValueChanged.AddListener(OnValueChanged);
    }

    protected internal override void OnDestroy() => slider?.OnValueChanged.RemoveListener(OnValueChanged);
}
