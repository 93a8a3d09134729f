namespace Brellomir.Platform.Tween;

/// <summary>Interpolation of plain floats.</summary>
public sealed class FloatInterpolator : IInterpolator<float>
{
    // a·(1 − t) + b·t rather than a + (b − a)·t: the latter can miss b by a rounding step at t = 1.
    public float Lerp(float a, float b, float t) => (a * (1f - t)) + (b * t);

    public float Add(float a, float b) => a + b;
}
