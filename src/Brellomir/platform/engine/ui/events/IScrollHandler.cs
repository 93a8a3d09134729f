namespace Brellomir.Platform.Engine;

/// <summary>For components that react when the wheel turned over the element.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
