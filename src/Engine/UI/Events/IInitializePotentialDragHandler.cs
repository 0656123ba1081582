namespace Engine.UI;

/// <summary>A press may turn into a drag of this element; set UseDragThreshold to false to start the drag at the first movement.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
