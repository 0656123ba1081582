namespace Engine.UI;

/// <summary>The mouse wheel turned over the element (see PointerEventData.ScrollDelta).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
