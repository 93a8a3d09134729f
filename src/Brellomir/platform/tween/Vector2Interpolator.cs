using System.Numerics;

namespace Brellomir.Platform.Tween;

/// <summary>Interpolation of 2D vectors, component by component.</summary>
public sealed class Vector2Interpolator : IInterpolator<Vector2>
{
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => (a * (1f - t)) + (b * t);

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
