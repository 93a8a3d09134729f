using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>
/// Advert events arrive on the advert thread; these handlers hand them to the main thread, where they run
/// at the start of the next frame, and only while their component is still alive.
/// </summary>
public static class AdEvents
{
    public static EventHandler OnMainThread(Component owner, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var dispatcher = owner.World.Dispatcher;
        return (_, _) => dispatcher.Post(() =>
        {
            if (owner.IsAlive)
            {
                action();
            }
        });
    }

    public static EventHandler<AdFailedEventArgs> OnMainThread(Component owner, Action<string> action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var dispatcher = owner.World.Dispatcher;
        return (_, e) => dispatcher.Post(() =>
        {
            if (owner.IsAlive)
            {
                action(e.Message);
            }
        });
    }

    /// <summary>The world's advert service; a scene that shows adverts cannot do without one.</summary>
    public static IAdService ServiceOf(GameWorld world) =>
        world.GetService<IAdService>() ?? throw new InvalidOperationException("The game has no advert service (IAdService) in its world.");
}
