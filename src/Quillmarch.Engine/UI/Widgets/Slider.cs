/*
 * Holds a number within a range and keeps a fill and a handle in line with it. Range, rounding and
 * value changes all go through Set, which clamps, rounds, redraws and then notifies. A press or
 * drag takes the opposite way round: SetFromPointer turns the screen point into a 0..1 fraction
 * and assigns normalizedValue, which ends in Set too. UpdateVisuals shows the value purely through
 * anchors, so the parents' sizes decide the distances.
 */
using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching its fill
/// rectangle and placing its handle, and set by pressing or dragging along it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;

    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => _min;
        set
        {
            _min = value;
            WarnIfInverted();
            // Fits the value to the new range and may notify. Order matters: from the default 0..1
            // at 0, setting minValue 5 and then maxValue 10 warns and moves the value to 1, then
            // 5; setting maxValue first moves it once, to 5.
            Set(_value, true);
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            _max = value;
            WarnIfInverted();
            Set(_value, true);
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1.</summary>
    public float normalizedValue
    {
        // A range of almost no width reads as 0, which avoids dividing by its length.
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    /// <summary>Stretched from the start up to the value.</summary>
    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The value jumps to the pressed point straight away, without waiting for a drag.
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    /// <summary>
    /// Local y grows upwards, so top to bottom is the reversed vertical direction.
    /// </summary>
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        // Ordering the bounds keeps the clamp valid while minValue is above maxValue.
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        if (float.IsNaN(v))
        {
            Debug.LogWarning($"Slider {name}: ignored a NaN value");
            return;
        }
        v = Mathf.Clamp(v, lo, hi);
        // MathF.Round sends halves to the even neighbour: 0.5 becomes 0 and 1.5 becomes 2.
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Redraws even when the value is unchanged, because a new range can move its position. It
        // comes before the event, so listeners find the visuals up to date.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Measures in the parent of the handle, or of the fill when there is no handle, because
        // their anchors are fractions of that same rectangle.
        var area = (_handleRect?.parent ?? _fillRect?.parent) as RectTransform ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, out var local)) return;
        var r = area.rect;
        // With xMin -100 and width 200, a local x of 50 gives 0.75, or 0.25 once reversed. An area
        // without size gives 0 instead of a division by zero.
        float t = Horizontal
            ? (r.width > 0f ? (local.X - r.xMin) / r.width : 0f)
            : (r.height > 0f ? (local.Y - r.yMin) / r.height : 0f);
        t = Mathf.Clamp01(t);
        normalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill grows from the starting end: at 0.25 it spans anchors 0 to 0.25, or 0.75 to
            // 1 when reversed.
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            // Equal anchors pin the handle to one point along the axis, while across it the
            // anchors stay at 0 and 1 and follow the parent's thickness.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private void WarnIfInverted()
    {
        if (_min > _max) Debug.LogWarning($"Slider {name}: minValue {_min} is above maxValue {_max}");
    }
}
