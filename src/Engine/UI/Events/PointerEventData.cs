namespace Engine.UI;

/// <summary>
/// The state of one pointer (a finger, or the mouse's left button as finger 0) as the event
/// system sees it; handlers receive it with every event. Positions are screen pixels with the
/// origin at the lower-left corner. One object per finger id lives as long as the event system.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pseudo finger that follows the mouse for hovering and the wheel.</summary>
    public const int MouseId = -1;

    public PointerEventData(int fingerId) => FingerId = fingerId;

    public int FingerId { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement of this frame; y positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost hit-testable element under the pointer this frame, or null.</summary>
    public Graphic? CurrentGraphic { get; internal set; }
    public SceneObject? CurrentElement => CurrentGraphic?.SceneObject;

    /// <summary>The object that took the press: the first with a down handler, else the first with a click handler.</summary>
    public SceneObject? PressedElement { get; internal set; }

    /// <summary>The element hit when the pointer went down.</summary>
    public SceneObject? RawPressedElement { get; internal set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public SceneObject? DragElement { get; internal set; }

    /// <summary>The element the mouse is hovering (enter and exit events).</summary>
    public SceneObject? EnterElement { get; internal set; }

    public bool IsDown { get; internal set; }
    public bool IsDragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }

    /// <summary>False starts a drag at the first movement; an initialize-potential-drag handler may clear it.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Presses in quick succession on the same element count up (a double click is 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last press, seconds.</summary>
    public double ClickTime { get; internal set; }

    internal SceneObject? lastPress;
    internal bool seen;
    internal bool released;

    internal void Forget(SceneObject obj)
    {
        if (PressedElement == obj) PressedElement = null;
        if (RawPressedElement == obj) RawPressedElement = null;
        if (DragElement == obj) DragElement = null;
        if (EnterElement == obj) EnterElement = null;
        if (lastPress == obj) lastPress = null;
        if (CurrentGraphic?.SceneObject == obj) CurrentGraphic = null;
    }

    public override string ToString() => $"pointer {FingerId} at {Position}";
}
