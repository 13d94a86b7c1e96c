using Ludo.Platform.Rendering;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>
/// A toggle standing for one value of a choice (a colour, a picture) that draws itself; it
/// reports its value when it turns on. A value that cannot be chosen is off and not pressable.
/// </summary>
public abstract class ChoiceToggle<T> : TovoToggle
{
    /// <summary>Called with <see cref="Value"/> when this toggle turns on.</summary>
    public Action<T>? OnSelected;

    /// <summary>The value this toggle stands for.</summary>
    public abstract T Value { get; }

    /// <summary>Whether the value is out of reach (an earlier seat took it).</summary>
    public bool IsTaken => !Toggle.Interactable;

    /// <summary>Sets the starting state without reporting it.</summary>
    public virtual void Init(bool isOn, bool isTaken, Action<T>? onSelected)
    {
        OnSelected = onSelected;
        Toggle.Interactable = !isTaken;
        Toggle.SetIsOnWithoutNotify(isOn && !isTaken);
    }

    protected internal override void Awake()
    {
        base.Awake();

        // The toggle's own box stays out of sight: the subclass draws the choice.
        Toggle.BoxColor = Color.Transparent;
        Toggle.CheckColor = Color.Transparent;
    }

    protected override void SetValue(bool value)
    {
        if (value)
        {
            OnSelected?.Invoke(Value);
        }
    }

    protected internal override void OnDestroy()
    {
        OnSelected = null;
        base.OnDestroy();
    }
}
