namespace Brellomir.Platform.Engine;

/// <summary>
/// A scene component with one class-wide <c>instance</c>. On waking it claims the instance; a second
/// copy destroys its own object. The reference is cleared when a scene loads.
/// </summary>
public abstract class Manager<T> : Component
    where T : Manager<T>
{
#pragma warning disable CA2211, SA1401 // the class-wide reference is the managers' shared access point
    public static T? instance;
#pragma warning restore CA2211, SA1401

    static Manager()
    {
        StaticReset.Register(() => instance = null);
    }

    /// <summary>Claims the instance; returns false (and destroys this object) when another copy holds it.</summary>
    protected bool ClaimInstance()
    {
        if (instance is not null && instance != this && instance.IsAlive)
        {
            Destroy(GameObject);
            return false;
        }
        instance = (T)this;
        return true;
    }

    protected override void Awake() => ClaimInstance();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
