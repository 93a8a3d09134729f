using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Sales;

/// <summary>
/// The "+15% sales" label that rises from the extra-sales button, pauses, and flies into the copies
/// counter; the copy removes itself when it lands.
/// </summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class ExtraSalesFxCtrl : Component
{
    public CanvasGroup? thisCG;
    public Text? fxText;

    private readonly float _appearTime = 0.5f;
    private readonly float _waitTime = 0.2f;
    private readonly float _moveTime = 0.5f;
    private Sequence? _fxSeq;

    /// <summary>Fade-in and rise, pause, and flight, in seconds.</summary>
    public float getFxTotalTime() => _appearTime + _waitTime + _moveTime;

    /// <summary>Starts the label on this copy towards a world position.</summary>
    public void setFx(Vector3 targetPos)
    {
        thisCG?.Alpha = 0f;
        GameObject.SetActive(true);
        var tweens = World.Tweens;
        var seq = Tweens.Sequence(tweens);
        if (thisCG is not null)
        {
            seq.Append(thisCG.TweenFade(1f, _appearTime).SetEase(Ease.OutExpo));
        }
        else
        {
            seq.AppendInterval(_appearTime);
        }
        if (fxText is not null)
        {
            var t = fxText.Transform;
            seq.Join(t.TweenLocalMove(t.LocalPosition with { Y = 20f }, _appearTime));
            seq.AppendInterval(_waitTime);
            seq.Append(t.TweenMove(targetPos, _moveTime).SetEase(Ease.InCubic));
        }
        else
        {
            seq.AppendInterval(_waitTime + _moveTime);
        }
        seq.OnComplete(() => Destroy(GameObject));
        seq.SetTarget(GameObject);
        _fxSeq = seq;
    }

    protected override void OnDestroy() => _fxSeq?.Kill();
}
#pragma warning restore IDE1006
