using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Widgets;

/// <summary>
/// An on/off box. A click flips it (within a <see cref="ToggleGroup"/> that does not allow
/// switching off, a click on the one that is on does nothing) and raises
/// <see cref="OnValueChanged"/>.
/// </summary>
public class Toggle : Component, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Raised with the new state whenever it changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public WidgetEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>The group in which at most one toggle is on.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value))
            {
                return;
            }

            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    public Color BoxColor { get; set; } = new(230, 230, 235);

    public Color CheckColor { get; set; } = new(52, 120, 246);

    public float CornerRadius { get; set; } = 8f;

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable || (isOn && group is { AllowSwitchOff: false }))
        {
            return;
        }

        IsOn = !isOn;
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var tint = Interactable ? 1f : 0.5f;
        context.FillRoundedRect(rect, CornerRadius, BoxColor.Fade(tint));
        if (isOn)
        {
            var inset = MathF.Min(rect.Width, rect.Height) * 0.2f;
            context.FillRoundedRect(rect.Inflate(-inset), MathF.Max(0f, CornerRadius - inset), CheckColor.Fade(tint));
        }
    }

    protected internal override void Awake()
    {
        if (Node.HitShape == HitShape.None)
        {
            Node.HitShape = HitShape.Rect;
        }
    }

    protected internal override void OnDestroy()
    {
        Group = null;
        OnValueChanged.RemoveAllListeners();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        if (value)
        {
            group?.TurnOffOthers(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
