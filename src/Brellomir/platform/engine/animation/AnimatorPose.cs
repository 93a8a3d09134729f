using System.Numerics;

namespace Brellomir.Platform.Engine.Animation;

/// <summary>Where an animated object stood when its current state began; transform clips move relative to it.</summary>
public readonly record struct AnimatorPose(Vector3 LocalPosition, Vector2 AnchoredPosition, float LocalRotation, Vector3 LocalScale)
{
    public static AnimatorPose Of(Transform t) =>
        new(t.LocalPosition, (t as RectTransform)?.AnchoredPosition ?? Vector2.Zero, t.LocalRotation, t.LocalScale);

    /// <summary>Moves the object to this pose plus an offset in its parent's plane (anchored position for UI).</summary>
    public void PlaceWithOffset(Transform t, Vector2 offset)
    {
        if (t is RectTransform r)
        {
            r.AnchoredPosition = AnchoredPosition + offset;
        }
        else
        {
            t.LocalPosition = LocalPosition + new Vector3(offset, 0f);
        }
    }
}
