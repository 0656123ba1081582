namespace Engine.UI;

/// <summary>Something drawn on a canvas (an image or a text); hit-testable unless told otherwise.</summary>
public abstract class Graphic : UiComponent
{
    internal Selectable? tinter;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers find this element (and its handlers) when it is the topmost one.</summary>
    public bool RaycastTarget { get; set; } = true;


    /// <summary>The colour drawn: own colour times the tint of a control that uses this as its target.</summary>
    public Color DrawColor => tinter is null ? Color : Color * tinter.CurrentTint;

    /// <summary>The size the content asks for along an axis when a layout group or a fitter sizes it.</summary>
    internal virtual float PreferredSize(int axis) => 0f;

    /// <summary>Adds what to draw for a rectangle of the given local bounds.</summary>
    internal abstract void Emit(UiDrawList list, Rect rect, Matrix3x2 toScreen, Color color);
}
