namespace Brellomir.Platform.Engine;

/// <summary>For components that react when a finger went down and up on the element without turning into a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
