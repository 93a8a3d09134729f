namespace Brellomir.Platform.Engine;

/// <summary>
/// A scene component with one class-wide <c>instance</c>. On waking it claims the instance; a second
/// copy destroys its own object. The reference belongs to the current world (see
/// <see cref="GameWorld.Current"/>), so games in tests run side by side, and is cleared when a scene loads.
/// </summary>
public abstract class Manager<T> : Component
    where T : Manager<T>
{
#pragma warning disable SA1300, IDE1006 // the class-wide access point keeps the name the game's rules use
    /// <summary>The live copy in the current world, or null where the scene has none (yet).</summary>
    public static T? instance => GameWorld.Current?.Managers.Get<T>();
#pragma warning restore SA1300, IDE1006

    /// <summary>The live copy for flows that cannot work without it: fails with a clear message when missing.</summary>
    public static T Required =>
        instance ?? throw new InvalidOperationException(
            GameWorld.Current is null
                ? $"{typeof(T).Name} was asked for outside a running game world."
                : $"{typeof(T).Name} is missing from the scene '{GameWorld.Current.SceneName}'.");

    /// <summary>Claims the instance; returns false (and destroys this object) when another copy holds it.</summary>
    protected bool ClaimInstance()
    {
        var managers = World.Managers;
        var held = managers.Get<T>();
        if (held is not null && held != this)
        {
            Destroy(GameObject);
            return false;
        }
        managers.Set((T)this);
        return true;
    }

    protected override void Awake() => ClaimInstance();

    protected override void OnDestroy()
    {
        GameObject.World.Managers.Clear((T)this);
    }
}
