using System.Collections;
using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Compose;

#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    // A note rises from the hands, hovers, then flies into the time bar; each move takes the same time.
    private const float NoteMoveSeconds = 0.5f;
    private const float NoteHoverSeconds = 0.6f;
    private static readonly Vector3 NoteRise = new(0.3f, 0.5f, 0f);

    /// <summary>Sends one note from the character's hands to the time bar.</summary>
    public void CreateEffect() => StartCoroutine(MoveCreateEffect());

    /// <summary>One note's flight: up from the hands, a pause, then into the time bar.</summary>
    public IEnumerator MoveCreateEffect()
    {
        var template = EffectObj[Math.Clamp(BonusFlagNum, 0, EffectObj.Count - 1)];
        var fx = Instantiate(template, template.Transform.Parent);
        fx.SetActive(true);
        var t = fx.Transform;
        t.Position = HandPos.Position with { Z = t.Position.Z };
        t.TweenMove(t.Position + NoteRise, NoteMoveSeconds).SetEase(Ease.OutQuad);
        yield return new WaitForSeconds(NoteHoverSeconds);
        if (!fx.IsAlive)
        {
            yield break;
        }
        var target = TimeBarWorldPoint() ?? new Vector2(t.Position.X, t.Position.Y);
        t.TweenMove(new Vector3(target, t.Position.Z), NoteMoveSeconds).SetEase(Ease.OutQuad);
        Destroy(fx, NoteMoveSeconds);
    }

    // Notes land at the front of the bar's fill, where the progress is.
    private Vector2? TimeBarWorldPoint()
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            return null;
        }
        var r = TimeBar.RectTransform.WorldRect;
        var front = new Vector2(r.XMin + (r.Width * TimeBar.FillAmount), r.Center.Y);
        var w = cam.ScreenToWorldPoint(new Vector3(front, 0f));
        return new Vector2(w.X, w.Y);
    }
}
#pragma warning restore IDE1006
