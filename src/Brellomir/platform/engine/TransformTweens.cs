/*
 * Extension methods that turn a transform property into a tween by handing Tweens a getter and a
 * setter for it. SetTarget ties each tween to the transform's GameObject. Every setter assigns the
 * whole property, so when two tweens drive the same one in a frame, the later write wins.
 */
using System.Numerics;
using Brellomir.Platform.Tween;

namespace Brellomir.Platform.Engine;

using Tween = Brellomir.Platform.Tween.Tween;

/// <summary>
/// Tween shortcuts on transforms. Each tween is bound to the object, so it dies with it and never
/// completes after the object is destroyed.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// Works in world space: each write goes through the inverse of the parent's current matrix, so
    /// the path holds even if the parent moves. Under an unrotated, unscaled parent at x 5, world x
    /// 8 is stored as local x 3. Z is passed on unconverted.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t.GameObject);

    /// <summary>
    /// On a RectTransform the setter subtracts the anchor reference and stores the rest as
    /// AnchoredPosition. With a reference of (-540, -960), a target of (0, 0) gives (540, 960).
    /// </summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t.GameObject);

    /// <summary>
    /// The target is an offset from the anchor reference, so the element still follows its parent's
    /// size during the tween.
    /// </summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, to, duration).SetTarget(t.GameObject);

    public static Tween TweenJump(this Transform t, Vector3 to, float jumpPower, int numJumps, float duration) =>
        Tweens.Jump(() => t.Position, v => t.Position = v, to, jumpPower, numJumps, duration).SetTarget(t.GameObject);

    public static Tween TweenLocalJump(this Transform t, Vector3 to, float jumpPower, int numJumps, float duration) =>
        Tweens.Jump(() => t.LocalPosition, v => t.LocalPosition = v, to, jumpPower, numJumps, duration).SetTarget(t.GameObject);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t.GameObject);

    /// <summary>
    /// Z always heads for 1, so 1.2 becomes (1.2, 1.2, 1).
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to, to, 1f), duration);

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t.GameObject);

    /// <summary>
    /// Drives the same property as TweenLocalMove and TweenLocalJump, so running it alongside them
    /// makes the writes overwrite each other.
    /// </summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t.GameObject);

    /// <summary>Rotates to an angle in degrees (counter-clockwise about the view axis).</summary>
    public static Tweener<float> TweenRotate(this Transform t, float toDegrees, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, toDegrees, duration).SetTarget(t.GameObject);
}
