namespace Brellomir.Platform.Engine;

/// <summary>For components that react when a finger goes down on the element (or a child without its own handler).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
