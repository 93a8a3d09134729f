using Brellomir.Platform.Tween;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Tween shortcuts on UI widgets, run by their own world's tweens. Each is bound to the widget's object,
/// so it dies with it and never completes after the object is destroyed.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades the widget's colour alpha.</summary>
    public static Tweener<float> TweenFade(this Graphic g, float to, float duration) =>
        Tweens.To(() => g.Color.A, a => g.Color = g.Color with { A = a }, to, duration, g.GameObject.World.Tweens).SetTarget(g.GameObject);

    public static Tweener<Color> TweenColor(this Graphic g, Color to, float duration) =>
        Tweens.To(() => g.Color, c => g.Color = c, to, duration, g.GameObject.World.Tweens).SetTarget(g.GameObject);

    /// <summary>Fades a whole subtree.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float to, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, to, duration, group.GameObject.World.Tweens).SetTarget(group.GameObject);

    /// <summary>Runs a progress bar's fill.</summary>
    public static Tweener<float> TweenFill(this Image image, float to, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, to, duration, image.GameObject.World.Tweens).SetTarget(image.GameObject);

    /// <summary>Tweens the outline's colour (the flash of a counter), keeping its distance and copies.</summary>
    public static Tweener<Color> TweenOutlineColor(this Text text, Color to, float duration) =>
        Tweens.To(
            () => text.Outline?.Color ?? Color.Clear,
            c => text.Outline = (text.Outline ?? Graphics.TextOutline.Default) with { Color = c },
            to,
            duration,
            text.GameObject.World.Tweens).SetTarget(text.GameObject);
}
