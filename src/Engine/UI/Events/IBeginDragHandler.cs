namespace Engine.UI;

/// <summary>The pointer moved beyond the drag threshold; this element is dragged.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
