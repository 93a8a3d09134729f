namespace Brellomir.Platform.Engine;

/// <summary>For components that react when the finger that went down on the element is lifted, wherever it is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
