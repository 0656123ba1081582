namespace Engine.UI;

/// <summary>A finger or the mouse button went down on the element.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
