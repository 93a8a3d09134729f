namespace Brellomir.Sales;

/// <summary>The timing of a sales climb: an eased curve from its start value to the run's length.</summary>
public static class SalesCurve
{
    /// <summary>start + (end − start) × max(pos, 0)^exponent.</summary>
    public static float EaseIn(float pos, float start, float end, float exponent) =>
        start + ((end - start) * MathF.Pow(Math.Max(pos, 0f), exponent));

    /// <summary>The wait after a step: the curve's rise from the step before to this one.</summary>
    public static float WaitTime(int step, int total, float start, float duration, float exponent) =>
        EaseIn(step / (float)total, start, duration, exponent) - EaseIn((step - 1) / (float)total, start, duration, exponent);
}
