namespace Jianghu.Engine;

/// <summary>
/// A value picked along a bar. Pressing or dragging sets the value from where the pointer is across the slider's
/// rectangle. Its parts are found by child name unless set: "Fill" (stretched from the start to the value) and
/// "Handle" (anchored at the value); the frontend just draws them.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fill;
    private RectTransform? _handle;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    /// <summary>Rounds the value to whole numbers (for counts).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The value, kept within <see cref="MinValue"/>..<see cref="MaxValue"/> (and whole when asked).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get
        {
            float range = _max - _min;
            return range == 0f ? 0f : Mathf.Clamp01((_value - _min) / range);
        }
        set => Value = _min + (_max - _min) * Mathf.Clamp01(value);
    }

    /// <summary>Called with the new value whenever it changes, by the player or by code.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => UiParts.Resolve(_fill, this, "Fill");
        set { _fill = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => UiParts.Resolve(_handle, this, "Handle");
        set { _handle = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected internal override void Awake() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button != 0 || !CanInteract)
            return;
        data.UseDragThreshold = false;
        SetFromPointer(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.Button == 0 && CanInteract)
            SetFromPointer(data.Position);
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (GetComponent<RectTransform>() is not { } rt)
            return;
        Rect r = rt.WorldRect();
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float length = horizontal ? r.Width : r.Height;
        if (length <= 0f)
            return;
        float t = Mathf.Clamp01(horizontal ? (canvasPoint.X - r.X) / length : (canvasPoint.Y - r.Y) / length);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            t = 1f - t;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
            // Rounding may step past a fractional bound; take the whole number inside it when there is one.
            if (v > hi && MathF.Floor(hi) >= lo) v = MathF.Floor(hi);
            if (v < lo && MathF.Ceiling(lo) <= hi) v = MathF.Ceiling(lo);
        }
        if (v == _value)
            return;
        _value = v;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (GameObject is null)
            return;
        float t = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float start = reversed ? 1f - t : 0f, end = reversed ? 1f : t, at = reversed ? 1f - t : t;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = horizontal ? new Vector2(start, 0f) : new Vector2(0f, start);
            fill.AnchorMax = horizontal ? new Vector2(end, 1f) : new Vector2(1f, end);
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handle.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
