namespace Brellomir.Platform.Engine;

/// <summary>The sums behind scrolling: staying in bounds and springing back.</summary>
internal static class ScrollMath
{
    /// <summary>
    /// How far content spanning [min, max] on one axis must move to sit within the view [viewMin, viewMax].
    /// Content shorter than the view is held at the end its pivot names (pivot 1: the top or right end).
    /// </summary>
    public static float AxisOffset(float min, float max, float viewMin, float viewMax, float pivot)
    {
        var excess = (viewMax - viewMin) - (max - min);
        if (excess > 0f)
        {
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }
        if (max < viewMax)
        {
            return viewMax - max;
        }
        if (min > viewMin)
        {
            return viewMin - min;
        }
        return 0f;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> (reaches it in about <paramref name="smoothTime"/>).</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
