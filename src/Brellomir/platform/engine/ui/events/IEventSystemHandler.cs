namespace Brellomir.Platform.Engine;

/// <summary>Marks the pointer handler interfaces that <see cref="UiEventRouter"/> delivers to.</summary>
public interface IEventSystemHandler
{
}
