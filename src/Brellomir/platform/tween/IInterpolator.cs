namespace Brellomir.Platform.Tween;

/// <summary>How a tweened value type blends and adds; one small strategy per type.</summary>
public interface IInterpolator<T>
{
    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; must give exactly a at 0 and b at 1.
    /// Values of t outside [0, 1] extrapolate (overshooting curves and incremental loops use them).</summary>
    T Lerp(T a, T b, float t);

    /// <summary>The sum used by relative tweens.</summary>
    T Add(T a, T b);
}
