namespace Engine.UI;

/// <summary>A component of an interface element; the element always has a rectangle.</summary>
public abstract class UiComponent : Component
{
    /// <summary>The element's rectangle (added if the object lacks one).</summary>
    public RectTransform RectTransform => UiComponents.RectOf(this);
}
