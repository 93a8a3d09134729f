using System.Numerics;

namespace Brellomir.Platform.Tween;

/// <summary>The built-in interpolation strategies, looked up by value type.</summary>
public static class Interpolators
{
    public static readonly FloatInterpolator Float = new();
    public static readonly Vector2Interpolator Vector2 = new();
    public static readonly Vector3Interpolator Vector3 = new();
    public static readonly ColorInterpolator Color = new();

    /// <summary>The strategy for <typeparamref name="T"/>; float, Vector2, Vector3 and Color are built in.</summary>
    public static IInterpolator<T> For<T>()
    {
        object? found = typeof(T) == typeof(float) ? Float
            : typeof(T) == typeof(Vector2) ? Vector2
            : typeof(T) == typeof(Vector3) ? Vector3
            : typeof(T) == typeof(Platform.Color) ? Color
            : null;
        return found as IInterpolator<T> ?? throw new NotSupportedException(
            $"No built-in interpolation for {typeof(T).Name}; pass an IInterpolator<{typeof(T).Name}> to the tweener.");
    }
}
