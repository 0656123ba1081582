namespace Engine.UI;

/// <summary>Down and up landed on the same element and no drag started.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
