using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Room;

/// <summary>
/// The celebration ribbons: each time they are shown they swing down from above the view, hang there a
/// moment and pull back up, then hide themselves.
/// </summary>
public sealed class RibbonPop : Component
{
    /// <summary>Seconds the ribbons take to swing down, and to pull back up.</summary>
    public const float DropSeconds = 0.5f;
    public const float PullSeconds = 0.4f;

    /// <summary>Seconds the ribbons hang in view before pulling back.</summary>
    public float HoldSeconds = 2.2f;

    /// <summary>Local height of the ribbons while shown.</summary>
    public float ShownY;

    /// <summary>Local height above the view where they wait.</summary>
    public float HiddenY = 1.4f;

    private Tween? _motion;

    protected override void OnEnable()
    {
        _motion?.Kill();
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, HiddenY, p.Z);
        var seq = Tweens.Sequence();
        seq.Append(Transform.TweenLocalMove(new Vector3(p.X, ShownY, p.Z), DropSeconds).SetEase(Ease.OutBack));
        seq.AppendInterval(HoldSeconds);
        seq.Append(Transform.TweenLocalMove(new Vector3(p.X, HiddenY, p.Z), PullSeconds).SetEase(Ease.InQuad));
        seq.OnComplete(() =>
        {
            _motion = null;
            GameObject.SetActive(false);
        });
        seq.SetTarget(GameObject);
        _motion = seq;
    }

    protected override void OnDisable()
    {
        _motion?.Kill();
        _motion = null;
    }
}
