namespace Brellomir.Platform.Engine;

/// <summary>For components that react when a finger went down on something this element could drag (stop a scroll's glide).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
