namespace Brellomir.Platform.Tween;

/// <summary>A tween that changes nothing: it just takes its time, for delayed calls.</summary>
internal sealed class IntervalTween : Tween
{
    private readonly float _duration;

    public IntervalTween(float duration)
    {
        _duration = float.IsFinite(duration) ? Math.Max(duration, 0f) : 0f;
        Ease = Ease.Linear;
    }

    public override float Duration => _duration;

    internal override void Startup()
    {
    }

    internal override void Render(int pass, float from, float to, bool entering, bool fire)
    {
    }
}
