using System.Numerics;

namespace Brellomir.Platform.Tween;

/// <summary>
/// Makes tweens and starts them on a manager (<see cref="TweenManager.Current"/> unless one is given). They
/// begin on the manager's next update; anything set on them before then applies. A tween handed to a
/// sequence leaves its manager and is played by the sequence.
/// </summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration, TweenManager? manager = null) =>
        Start(new Tweener<float>(getter, setter, endValue, duration, Interpolators.Float), manager);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, TweenManager? manager = null) =>
        Start(new Tweener<Vector2>(getter, setter, endValue, duration, Interpolators.Vector2), manager);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, TweenManager? manager = null) =>
        Start(new Tweener<Vector3>(getter, setter, endValue, duration, Interpolators.Vector3), manager);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, TweenManager? manager = null) =>
        Start(new Tweener<Color>(getter, setter, endValue, duration, Interpolators.Color), manager);

    /// <summary>A straight move to <paramref name="end"/> with <paramref name="numJumps"/> hops of height
    /// <paramref name="jumpPower"/> on y, landing exactly on the end.</summary>
    public static Tween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpPower, int numJumps, float duration, TweenManager? manager = null) =>
        Start(new JumpTween(getter, setter, end, jumpPower, numJumps, duration), manager);

    /// <summary>A decaying swing towards <paramref name="punch"/> and back, ending exactly where it started.
    /// <paramref name="vibrato"/> is the number of half swings; <paramref name="elasticity"/> (0..1) how far the
    /// backward swings go past the start.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, TweenManager? manager = null) =>
        Start(new PunchTween(getter, setter, punch, duration, vibrato, elasticity), manager);

    /// <summary>A fading random jitter up to <paramref name="strength"/> per axis, ending exactly where it started.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, int seed = 0, TweenManager? manager = null) =>
        Start(new ShakeTween(getter, setter, duration, strength, vibrato, seed), manager);

    /// <summary>A number going from <paramref name="from"/> to <paramref name="to"/>, handed to
    /// <paramref name="onUpdate"/> at every step.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onUpdate, TweenManager? manager = null)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tweener = new Tweener<float>(() => from, onUpdate, to, duration, Interpolators.Float);
        tweener.FromQuietly(from);
        return Start(tweener, manager);
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/> (as its OnComplete).</summary>
    public static Tween Delay(float seconds, Action callback, TweenManager? manager = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Start(new IntervalTween(seconds).OnComplete(callback), manager);
    }

    /// <summary>An empty sequence, started on the manager; fill it before its first update.</summary>
    public static Sequence Sequence(TweenManager? manager = null) => Start(new Sequence(), manager);

    private static T Start<T>(T tween, TweenManager? manager) where T : Tween
    {
        (manager ?? TweenManager.Current).Add(tween);
        return tween;
    }
}
