namespace Brellomir.Platform.Tween;

/// <summary>Interpolation of colours, channel by channel in straight alpha.</summary>
public sealed class ColorInterpolator : IInterpolator<Color>
{
    public Color Lerp(Color a, Color b, float t)
    {
        var s = 1f - t;
        return new Color((a.R * s) + (b.R * t), (a.G * s) + (b.G * t), (a.B * s) + (b.B * t), (a.A * s) + (b.A * t));
    }

    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
