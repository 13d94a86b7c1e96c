using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Widgets;

/// <summary>
/// A horizontal slider: a track, its filled part and a round handle. Pressing jumps the value
/// to the pointer, dragging follows it; every change raises <see cref="OnValueChanged"/>. The
/// range runs from the left edge, or from the right one with <see cref="FromRight"/>.
/// </summary>
public class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public WidgetEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            maxValue = MathF.Max(maxValue, value);
            SetValueWithoutNotify(this.value);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            minValue = MathF.Min(minValue, value);
            SetValueWithoutNotify(this.value);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public bool Interactable { get; set; } = true;

    public Color TrackColor { get; set; } = new(200, 200, 210);

    public Color FillColor { get; set; } = new(52, 120, 246);

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>The handle's radius; the track runs between the handle's centres at either end.</summary>
    public float HandleRadius { get; set; } = 16f;

    /// <summary>The track's height.</summary>
    public float TrackThickness { get; set; } = 10f;

    /// <summary>The least value at the right end and the fill growing leftwards, as a right-to-left layout reads.</summary>
    public bool FromRight { get; set; }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable)
        {
            return;
        }

        eventData.UseDragThreshold = false;
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Interactable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var (left, right) = TrackEnds(rect);
        var y = rect.Center.Y;
        var thickness = MathF.Min(TrackThickness, rect.Height);
        var track = new RectF(left, y - (thickness / 2f), right - left, thickness);
        var tint = Interactable ? 1f : 0.5f;
        context.FillRoundedRect(track, thickness / 2f, TrackColor.Fade(tint));
        var x = left + ((right - left) * (FromRight ? 1f - NormalizedValue : NormalizedValue));
        var (fillFrom, fillTo) = FromRight ? (x, right) : (left, x);
        if (fillTo > fillFrom)
        {
            context.FillRoundedRect(track with { X = fillFrom, Width = fillTo - fillFrom }, thickness / 2f, FillColor.Fade(tint));
        }

        context.FillCircle(new Vector2(x, y), HandleRadius, HandleColor.Fade(tint));
    }

    protected internal override void Awake()
    {
        if (Node.HitShape == HitShape.None)
        {
            Node.HitShape = HitShape.Rect;
        }
    }

    protected internal override void OnDestroy() => OnValueChanged.RemoveAllListeners();

    private (float Left, float Right) TrackEnds(RectF rect)
    {
        var inset = MathF.Min(HandleRadius, rect.Width / 2f);
        return (rect.Left + inset, rect.Right - inset);
    }

    private void SetFromPointer(Vector2 windowPosition)
    {
        var local = Node.WorldToLocal(windowPosition);
        var (left, right) = TrackEnds(Node.LocalRect);
        var fraction = right > left ? (local.X - left) / (right - left) : 0f;
        NormalizedValue = FromRight ? 1f - fraction : fraction;
    }

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue))
        {
            return;
        }

        newValue = Math.Clamp(newValue, minValue, maxValue);
        if (WholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }

        if (newValue == value)
        {
            return;
        }

        value = newValue;
        if (notify)
        {
            OnValueChanged.Invoke(newValue);
        }
    }
}
