namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (whole numbers optional), set by pressing and dragging
/// along the slider or from code; <see cref="OnValueChanged"/> is raised either way whenever the
/// value changes. The fill and handle follow the value. A slider starts its drag at once, so inside
/// a scroll view it moves the value, not the list.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue, maxValue = 1f, value;
    private bool wholeNumbers;
    private Vector2 grabOffset;

    /// <summary>Stretched from the start of its parent up to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value within its parent (the slide area).</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    /// <summary>Changes the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    private int Axis => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Constrain(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = float.IsNaN(v) ? lo : Mathf.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = Constrain(input);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        int axis = Axis;
        float n = NormalizedValue;
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) min = min.With(axis, 1f - n);
            else max = max.With(axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            float at = Reversed ? 1f - n : n;
            HandleRect.AnchorMin = Vector2.Zero.With(axis, at);
            HandleRect.AnchorMax = Vector2.One.With(axis, at);
        }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        UpdateVisuals();
    }

    private bool MayDrag => IsActiveAndEnabled && IsInteractable();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag) return;
        grabOffset = Vector2.Zero;
        // Grabbing the handle keeps it where it was grabbed instead of jumping its centre to the pointer.
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(eventData.Position) && HandleRect.ScreenPointToLocal(eventData.Position, out var local))
            grabOffset = local;
        else MoveTo(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (MayDrag) MoveTo(eventData.Position);
    }

    private void MoveTo(Vector2 screenPoint)
    {
        var area = HandleRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
                   ?? FillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
                   ?? RectTransform;
        if (!area.ScreenPointToLocal(screenPoint, out var local)) return;
        int axis = Axis;
        var rect = area.Rect;
        float length = rect.Size.Get(axis);
        if (length <= 0f) return;
        float t = Mathf.Clamp01((local.Get(axis) - grabOffset.Get(axis) - rect.Min.Get(axis)) / length);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
