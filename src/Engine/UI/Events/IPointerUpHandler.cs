namespace Engine.UI;

/// <summary>The pointer that went down on the element was released, or a drag took it over.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
