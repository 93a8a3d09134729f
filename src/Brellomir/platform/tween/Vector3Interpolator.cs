using System.Numerics;

namespace Brellomir.Platform.Tween;

/// <summary>Interpolation of 3D vectors, component by component.</summary>
public sealed class Vector3Interpolator : IInterpolator<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
