namespace Brellomir.Platform.Engine;

/// <summary>For components that react when a dragging finger is lifted.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
