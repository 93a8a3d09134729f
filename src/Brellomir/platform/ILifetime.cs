namespace Brellomir.Platform;

/// <summary>Something that can end; tweens and timers bound to it stop when it does.</summary>
public interface ILifetime
{
    bool IsAlive { get; }
}
