namespace Engine.UI;

/// <summary>
/// A control the pointer can work: it tints its target graphic by state (disabled, pressed,
/// hovered, normal) without touching the graphic's own colour, and can be made non-interactable
/// by itself or by a canvas group above it.
/// </summary>
public abstract class Selectable : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;
    private int presses;
    private bool hovered;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic?.tinter == this) targetGraphic.tinter = null;
            targetGraphic = value;
            if (value is not null) value.tinter = this;
        }
    }


    public bool IsPressed => presses > 0;
    public bool IsHighlighted => hovered;

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint =>
        !IsActiveAndEnabled ? Color.White
        : !IsInteractable() ? DisabledColor
        : presses > 0 ? PressedColor
        : hovered ? HighlightedColor
        : NormalColor;

    protected internal override void OnCreated()
    {
        if (targetGraphic is null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisabled()
    {
        presses = 0;
        hovered = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => presses++;
    public virtual void OnPointerUp(PointerEventData eventData) => presses = Math.Max(0, presses - 1);
    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;
}
