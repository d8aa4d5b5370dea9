/*
 * Converts pointer positions to a value and the value back to anchors. A press or drag goes
 * through SetFromPointer to a fraction of the track, then through NormalizedValue to the range.
 * Value changes end in Set, which clamps, rounds, redraws and notifies. Reversed directions flip
 * the fraction both when reading the pointer and when drawing, and the two must agree or the
 * handle would leave the pointer.
 */
using System.Numerics;
using Beatduel.Engine.Layout;

namespace Beatduel.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching the fill rectangle's anchors
/// and placing the handle's; pressing or dragging on it sets the value from the pointer.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            // The current value is fitted to the new range at once, and listeners hear of it if it
            // moves. With value 0 in 0..1, setting the minimum to 5 gives 1, and then the maximum
            // to 10 gives 5: two notifications.
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 rather than dividing by zero.
        get => maxValue == minValue ? 0 : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0, 1));
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Tested again because the base method's early return does not stop this one.
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float newValue, bool notify)
    {
        // The bounds are sorted because Math.Clamp throws when the minimum exceeds the maximum, as
        // it can while they are set one after the other.
        var clamped = Math.Clamp(newValue, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        // Halves round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (WholeNumbers)
            clamped = MathF.Round(clamped);
        if (clamped == value)
        {
            // The value is the same but a bound may have moved: 1 fills all of 0..1 but half of
            // 0..2.
            UpdateVisuals();
            return;
        }
        // Stored before the event, so a listener reading Value sees the new one.
        value = clamped;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    /// <summary>The pointer's place along the track: the handle's parent (or the fill's) spans the whole range.</summary>
    private void SetFromPointer(Vector2 canvasPoint)
    {
        var track = (HandleRect?.Parent ?? FillRect?.Parent ?? Transform) as RectTransform;
        if (track is null)
            return;
        var local = track.InverseTransformPoint(new Vector3(canvasPoint, 0));
        var rect = track.Rect;
        var t = Axis == 0 ? (local.X - rect.XMin) / rect.Width : (local.Y - rect.YMin) / rect.Height;
        // A track of no size gives 0/0 when the pointer is exactly on its edge.
        if (float.IsNaN(t))
            return;
        t = Math.Clamp(t, 0, 1);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At t = 0.3 the fill spans anchors 0 to 0.3, or 0.7 to 1 when reversed.
            if (Reversed)
                min = WithAxis(min, 1 - t);
            else
                max = WithAxis(max, t);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            // Both anchors are equal along the sliding axis and span 0 to 1 across it.
            var anchor = WithAxis(Vector2.Zero, Reversed ? 1 - t : t);
            var other = Axis == 0 ? new Vector2(anchor.X, 1) : new Vector2(1, anchor.Y);
            handle.AnchorMin = anchor;
            handle.AnchorMax = other;
        }
    }

    private Vector2 WithAxis(Vector2 v, float component) => Axis == 0 ? v with { X = component } : v with { Y = component };
}
