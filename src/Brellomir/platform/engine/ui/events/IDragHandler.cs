namespace Brellomir.Platform.Engine;

/// <summary>For components that react when a dragging finger moved.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
