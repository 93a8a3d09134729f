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

    /// <summary>One axis after a frame: spring back when out of bounds, else glide and slow down.</summary>
    public static float Settle(float position, float offset, ref float velocity, bool inertia, float decelerationRate, float elasticity, float dt)
    {
        if (offset != 0f)
        {
            if (MathF.Abs(offset) < 0.05f)
            {
                velocity = 0f;
                return position + offset;
            }
            var next = SmoothDamp(position, position + offset, ref velocity, MathF.Max(elasticity, 0.001f), dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }
            return next;
        }
        if (!inertia)
        {
            velocity = 0f;
            return position;
        }
        velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
        if (MathF.Abs(velocity) < 1f)
        {
            velocity = 0f;
        }
        return position + (velocity * dt);
    }

    /// <summary>How far content pulled <paramref name="overStretching"/> past an end actually moves: ever less.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);
}
