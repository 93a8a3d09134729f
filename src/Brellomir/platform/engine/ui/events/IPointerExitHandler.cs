namespace Brellomir.Platform.Engine;

/// <summary>For components that react when the mouse left the element.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
