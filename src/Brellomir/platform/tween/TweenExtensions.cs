namespace Brellomir.Platform.Tween;

/// <summary>
/// Fluent settings for tweens; each returns the tween itself with its own type, so a chain can go on with
/// type-specific calls such as <see cref="Tweener{T}.From()"/>. Set them before the tween starts. Each
/// callback setter replaces the previous callback of that kind.
/// </summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) ? Math.Max(seconds, 0f) : 0f;
        return tween;
    }

    /// <summary><paramref name="loops"/> passes in all (−1 for endless).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on unscaled time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>Binds the tween to <paramref name="target"/>: when it is no longer alive the tween is killed
    /// without completing. The manager's Kill(target) finds it too.</summary>
    public static T SetTarget<T>(this T tween, ILifetime target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Once, when the delay is over and the start values are taken.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartAction = callback;
        return tween;
    }

    /// <summary>After every change of value while playing.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateAction = callback;
        return tween;
    }

    /// <summary>At the end of every pass, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteAction = callback;
        return tween;
    }

    /// <summary>When the tween reaches its end (each pass of its sequence, for a tween inside one). Never fires
    /// for a tween that is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteAction = callback;
        return tween;
    }

    /// <summary>When the tween stops for good: killed, target gone, or after it completed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillAction = callback;
        return tween;
    }
}
