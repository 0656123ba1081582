namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and by the mouse wheel, on the axes
/// allowed. The content is held inside the viewport (no elastic overshoot); content smaller than
/// the viewport rests where its pivot puts it. Give the viewport a <see cref="RectMask"/> to clip.
/// A drag that starts on a button in the content scrolls and does not click.
/// </summary>
public sealed class ScrollRect : UiComponent, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart, contentStart;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    public RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>0 shows the content's left (bottom) end, 1 its right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        if (!ViewRect.ScreenPointToLocal(eventData.Position, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null || !IsActiveAndEnabled) return;
        if (!ViewRect.ScreenPointToLocal(eventData.Position, out var local)) return;
        MoveContentTo(contentStart + (local - pointerStart));
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        float notches = eventData.ScrollDelta.Y;
        // Turning the wheel away shows what is above (or, in a row, what is to the left).
        var step = Vertical ? new Vector2(0f, -notches) : new Vector2(notches, 0f);
        MoveContentTo(Content.AnchoredPosition + step * ScrollSensitivity);
    }

    protected internal override void OnDisabled() => IsDragging = false;

    /// <summary>Pulls the content back inside the viewport after the layout changed.</summary>
    internal void KeepContentInBounds()
    {
        if (Content is null || !Content.Exists) return;
        var offset = Offset(Vector2.Zero);
        if (offset != Vector2.Zero) Move(Content.AnchoredPosition + offset);
    }

    private void MoveContentTo(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        Move(position + Offset(position - current));
    }

    private void Move(Vector2 position)
    {
        if (position == Content!.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content must move back, after moving by <paramref name="delta"/>, to stay in the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        Bounds(out var view, out var content);
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float min = content.Min.Get(axis) + delta.Get(axis), max = content.Max.Get(axis) + delta.Get(axis);
            if (min > view.Min.Get(axis) + 1e-3f) offset = offset.With(axis, view.Min.Get(axis) - min);
            else if (max < view.Max.Get(axis) - 1e-3f) offset = offset.With(axis, view.Max.Get(axis) - max);
        }
        return offset;
    }

    /// <summary>
    /// The viewport's rectangle and the content's bounds in viewport units; content smaller than
    /// the viewport counts as filling it, placed by the content's pivot.
    /// </summary>
    private void Bounds(out Rect view, out Rect content)
    {
        var viewRect = ViewRect;
        view = viewRect.Rect;
        if (Content is null) { content = view; return; }
        Matrix3x2.Invert(viewRect.LocalToCanvas, out var canvasToView);
        content = AxisMath.Bounds(Content.Rect, Content.LocalToCanvas * canvasToView);
        var size = content.Size;
        var centre = content.Center;
        var excess = view.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0f) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = view.Width; }
        if (excess.Y > 0f) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = view.Height; }
        content = new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    private float GetNormalized(int axis)
    {
        Bounds(out var view, out var content);
        float hidden = content.Size.Get(axis) - view.Size.Get(axis);
        if (hidden <= 1e-3f) return view.Min.Get(axis) > content.Min.Get(axis) + 1e-3f ? 1f : 0f;
        return (view.Min.Get(axis) - content.Min.Get(axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        Bounds(out var view, out var content);
        float hidden = content.Size.Get(axis) - view.Size.Get(axis);
        float wantedMin = view.Min.Get(axis) - Mathf.Clamp01(value) * hidden;
        float shift = wantedMin - content.Min.Get(axis);
        if (MathF.Abs(shift) < 1e-3f) return;
        var position = Content.AnchoredPosition;
        Move(position.With(axis, position.Get(axis) + shift));
    }
}
