namespace Brellomir.Platform.Engine;

/// <summary>For components that react when a finger that went down on the element has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
