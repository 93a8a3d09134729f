namespace Brellomir.Platform.Engine;

/// <summary>For components that react when the mouse came over the element.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
