/*
 * Turns linear progress between two neighbouring keys into the blend weight that KeyTrack.Evaluate
 * hands to its lerp.
 */
namespace Brellomir.Platform.Engine.Animation;

/// <summary>The easing curves of transform clips, on a 0–1 progress.</summary>
internal static class ClipEasing
{
    private const float BackOvershoot = 1.70158f;

    public static float Apply(ClipEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case ClipEase.In:
                return t * t;
            case ClipEase.Out:
                return 1f - ((1f - t) * (1f - t));
            case ClipEase.InOut:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case ClipEase.OutBack:
                // u runs from -1 to 0, so the curve starts at 0, peaks near 1.1 at t ≈ 0.58 and
                // ends at 1.
                var u = t - 1f;
                return 1f + (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot));
            case ClipEase.Step:
                // KeyTrack.Evaluate calls this only before the key's time, so it gets 0; at the
                // key it moves past this segment.
                return t >= 1f ? 1f : 0f;
            default:
                return t;
        }
    }
}
