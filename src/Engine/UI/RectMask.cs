namespace Engine.UI;

/// <summary>Clips the element's descendants to its rectangle, both for drawing and for pointers.</summary>
public class RectMask : UiComponent
{
    /// <summary>Whether a graphic on the same object is drawn; it still clips and catches pointers either way.</summary>
    internal virtual bool ShowsGraphic => true;
}
