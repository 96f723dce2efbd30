/*
 * Keeps a number within two bounds and mirrors it in the anchors of a fill and a handle. Presses,
 * drags, arrow steps and writes to the value or its bounds all end in Set, which clamps, rounds if
 * asked, stores, redraws through UpdateVisuals and only then notifies the listeners. Writing
 * Direction or either rectangle redraws nothing by itself; the next Set or OnEnable does.
 */
using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging
/// along the slider. <see cref="FillRect"/> stretches from the start to the value and
/// <see cref="HandleRect"/> sits at the value, each inside its parent's rectangle.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Moving a bound clamps the stored value again and may notify. From the default 0 to 1 with
    /// value 0, setting this to 5 gives 1, as the bounds are then 5 and 1; setting MaxValue to 10
    /// next gives 5.
    /// </summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    /// <summary>The value; setting it to something new runs the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. A downward range works too: from 10 to
        // 0, the value 2.5 is 0.75.
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + ((_maxValue - _minValue) * value);
    }

    /// <summary>Sets the value without running the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        // The base method just returns when the control is not interactable, so the test is
        // repeated here.
        if (IsInteractable)
        {
            SetFromPointer(data.Position);
        }
    }

    /// <summary>Along the slider's axis an arrow moves the value a tenth of the range (one for whole numbers).</summary>
    public override bool Step(Vector2 direction)
    {
        float along = IsVertical ? direction.Y : direction.X;
        if (along == 0f || !IsInteractable)
        {
            return false;
        }

        float step = WholeNumbers ? 1f : (_maxValue - _minValue) / 10f;
        Value += (IsReversed ? -along : along) * step;
        // True even when the value was already at its end, so UiInput keeps the focus here; false
        // lets it move on.
        return true;
    }

    /// <summary>
    /// Nothing to record, since OnDrag places the value from the pointer's position, not from its
    /// movement.
    /// </summary>
    public void OnBeginDrag(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable)
        {
            SetFromPointer(data.Position);
        }
    }

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        // A fresh event keeps the clone from running the template's listeners.
        OnValueChanged = new UiEvent<float>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        // The bounds may be in either order, and Math.Clamp throws when its minimum exceeds its
        // maximum.
        float lo = Math.Min(_minValue, _maxValue);
        float hi = Math.Max(_minValue, _maxValue);
        float v = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        // Compared after clamping and rounding, so a request that lands on the stored value runs
        // no listener.
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 world)
    {
        var area = (HandleRect ?? FillRect)?.ParentRect ?? GameObject.GetComponent<RectTransform>();
        if (area == null || !Matrix4x4.Invert(area.Transform.LocalToWorld, out var inverse))
        {
            return;
        }

        var local3 = Vector3.Transform(new Vector3(world, 0f), inverse);
        var r = area.LocalRect;
        // The floor on the size avoids dividing by zero. In an area 200 wide starting at -100, a
        // local X of 50 gives 0.75, which a reversed slider turns into 0.25.
        float t = IsVertical ? (local3.Y - r.Min.Y) / Math.Max(1e-5f, r.Height) : (local3.X - r.Min.X) / Math.Max(1e-5f, r.Width);
        t = Math.Clamp(t, 0f, 1f);
        if (IsReversed)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        int axis = IsVertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            // At 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed; the other axis keeps its
            // anchors.
            if (IsReversed)
            {
                SetAxis(ref min, axis, 1f - t);
                SetAxis(ref max, axis, 1f);
            }
            else
            {
                SetAxis(ref min, axis, 0f);
                SetAxis(ref max, axis, t);
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect != null)
        {
            float p = IsReversed ? 1f - t : t;
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            SetAxis(ref min, axis, p);
            SetAxis(ref max, axis, p);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
