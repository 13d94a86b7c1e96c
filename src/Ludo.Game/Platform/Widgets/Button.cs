using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Widgets;

/// <summary>
/// A pressable rounded rectangle with a label. A click (press and release on it) raises
/// <see cref="OnClick"/>; while pressed it shrinks a little; a button that is not
/// <see cref="Interactable"/> looks dimmed and ignores the pointer (but still covers what is
/// under it).
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private float appliedPressScale = 1f;
    private Label? label;

    /// <summary>Raised on each click.</summary>
    public WidgetEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
            {
                return;
            }

            interactable = value;
            if (!value)
            {
                ReleasePress();
            }

            if (label is not null)
            {
                label.Node.Alpha = value ? 1f : 0.5f;
            }
        }
    }

    /// <summary>The background; transparent draws none.</summary>
    public Color Color { get; set; } = new(52, 120, 246);

    /// <summary>Background under the pointer; null: a little lighter than <see cref="Color"/>.</summary>
    public Color? HoverColor { get; set; }

    /// <summary>Background while pressed; null: darker than <see cref="Color"/>.</summary>
    public Color? PressedColor { get; set; }

    /// <summary>Background while not interactable; null: <see cref="Color"/> greyed and faded.</summary>
    public Color? DisabledColor { get; set; }

    public float CornerRadius { get; set; } = 16f;

    /// <summary>Scale while pressed; 1 keeps the size.</summary>
    public float PressScale { get; set; } = 0.95f;

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    /// <summary>The label on the child node "Label", filling the button.</summary>
    public Label Label => label ??= CreateLabel();

    public string Text
    {
        get => Label.Text;
        set => Label.Text = value;
    }

    /// <summary>The background colour for the current state.</summary>
    public Color CurrentColor =>
        !interactable ? DisabledColor ?? Grey(Color)
        : IsPressed ? PressedColor ?? Color.Lerp(Color, Color.Black, 0.2f) with { A = Color.A }
        : IsHovered ? HoverColor ?? Color.Lerp(Color, Color.White, 0.12f) with { A = Color.A }
        : Color;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable)
        {
            return;
        }

        IsPressed = true;
        var scale = Math.Clamp(PressScale, 0.05f, 2f);
        if (appliedPressScale == 1f && scale != 1f)
        {
            appliedPressScale = scale;
            Node.LocalScale *= scale;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => ReleasePress();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var color = CurrentColor;
        if (color.A > 0)
        {
            context.FillRoundedRect(context.LocalRect, CornerRadius, color);
        }
    }

    protected internal override void Awake()
    {
        if (Node.HitShape == HitShape.None)
        {
            Node.HitShape = HitShape.Rect;
        }

        _ = Label;
    }

    protected internal override void OnDisable()
    {
        ReleasePress();
        IsHovered = false;
    }

    protected internal override void OnDestroy() => OnClick.RemoveAllListeners();

    private static Color Grey(Color c)
    {
        var v = (byte)((c.R + c.G + c.B) / 3);
        return new Color(v, v, v, (byte)(c.A / 2));
    }

    // The scale is divided back rather than restored, so a tween running on the node's scale keeps its value.
    private void ReleasePress()
    {
        IsPressed = false;
        if (appliedPressScale != 1f)
        {
            Node.LocalScale /= appliedPressScale;
            appliedPressScale = 1f;
        }
    }

    private Label CreateLabel()
    {
        var node = Node.AddChild(new Node("Label") { Rect = RectLayout.Stretch() });
        node.Alpha = interactable ? 1f : 0.5f;
        return node.AddComponent<Label>();
    }
}
