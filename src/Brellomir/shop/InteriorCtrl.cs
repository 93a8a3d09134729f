using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Shop;

using Tween = Brellomir.Platform.Tween.Tween;

/// <summary>
/// One furniture slot of a room. A plain slot stays invisible until its item is bought; an upgrade slot
/// (one with an <see cref="upgradeSpr"/>) always shows the old furniture and swaps in the new one when bought.
/// </summary>
#pragma warning disable IDE1006 // field and method names are shared with the shop's code
public sealed class InteriorCtrl : Component
{
    /// <summary>How long the drop and the upgrade swap take.</summary>
    public const float AnimSeconds = 0.6f;

    /// <summary>How far the old furniture sinks while the new one falls in.</summary>
    public const float SinkDistance = 8f;

    /// <summary>The item's picture; for an upgrade slot, the furniture before the upgrade.</summary>
    public GameObject? interiorSpr;

    /// <summary>The upgraded picture; only upgrade slots have one.</summary>
    public GameObject? upgradeSpr;

    private Tween? _anim;

    /// <summary>True for the chair and desk slots, whose base furniture never disappears.</summary>
    public bool IsUpgradeSlot => upgradeSpr is not null;

    /// <summary>The item is not bought: an upgrade slot shows the old furniture, any other slot vanishes.</summary>
    public void hideInterior()
    {
        StopAnim();
        if (IsUpgradeSlot)
        {
            ResetPicture(interiorSpr, true);
            ResetPicture(upgradeSpr, false);
            GameObject.SetActive(true);
            return;
        }
        interiorSpr?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>The item is bought: its picture shows at once.</summary>
    public void setInterior()
    {
        StopAnim();
        ResetPicture(interiorSpr, true);
        GameObject.SetActive(true);
    }

    /// <summary>The upgrade is bought: the new furniture replaces the old at once.</summary>
    public void upgradeInterior()
    {
        if (!IsUpgradeSlot)
        {
            return;
        }
        StopAnim();
        ResetPicture(interiorSpr, false);
        ResetPicture(upgradeSpr, true);
        GameObject.SetActive(true);
    }

    /// <summary>A newly bought item falls from <paramref name="height"/> onto its place, then confetti.</summary>
    public void setInteriorWithAnim(float height, Ease ease)
    {
        if (interiorSpr is null)
        {
            setInterior();
            return;
        }
        StopAnim();
        var pic = interiorSpr;
        pic.SetActive(false);
        GameObject.SetActive(true);
        pic.Transform.LocalPosition = new Vector3(0f, height, 0f);
        SetAlpha(pic, 1f);
        pic.SetActive(true);
        _anim = pic.Transform.TweenLocalMove(Vector3.Zero, AnimSeconds).SetEase(ease).OnComplete(() =>
        {
            pic.Transform.LocalPosition = Vector3.Zero;
            _anim = null;
            Landed();
        });
    }

    /// <summary>The new furniture falls in while the old one sinks away and fades; nothing for a plain slot.</summary>
    public void upgradeInteriorWithAnim(float height, Ease ease)
    {
        if (upgradeSpr is null || interiorSpr is null)
        {
            return;
        }
        StopAnim();
        var oldPic = interiorSpr;
        var newPic = upgradeSpr;
        GameObject.SetActive(true);
        oldPic.SetActive(true);
        newPic.Transform.LocalPosition = new Vector3(0f, height, 0f);
        SetAlpha(newPic, 1f);
        newPic.SetActive(true);
        var oldSprite = oldPic.GetComponent<SpriteRenderer>();
        var seq = Tweens.Sequence().SetTarget(GameObject);
        seq.Join(oldPic.Transform.TweenLocalMove(new Vector3(0f, -SinkDistance, 0f), AnimSeconds).SetEase(ease));
        if (oldSprite is not null)
        {
            seq.Join(Tweens.To(() => oldSprite.Color.A, a => oldSprite.Color = oldSprite.Color.WithAlpha(a), 0f, AnimSeconds).SetTarget(oldPic));
        }
        seq.Join(newPic.Transform.TweenLocalMove(Vector3.Zero, AnimSeconds).SetEase(ease));
        seq.OnComplete(() =>
        {
            newPic.Transform.LocalPosition = Vector3.Zero;
            oldPic.Transform.LocalPosition = Vector3.Zero;
            oldPic.SetActive(false);
            // Opaque again, so a later reset shows the old furniture at full strength.
            if (oldSprite is not null)
            {
                oldSprite.Color = Color.White;
            }
            _anim = null;
            Landed();
        });
        _anim = seq;
    }

    private static void Landed() => ShopManager.Required.InteriorLanded();

    // A running drop would otherwise finish later and undo the state just set (and play confetti).
    private void StopAnim()
    {
        var running = _anim;
        _anim = null;
        running?.Kill();
    }

    private static void ResetPicture(GameObject? pic, bool shown)
    {
        if (pic is null)
        {
            return;
        }
        pic.Transform.LocalPosition = Vector3.Zero;
        SetAlpha(pic, 1f);
        pic.SetActive(shown);
    }

    private static void SetAlpha(GameObject pic, float alpha)
    {
        var sprite = pic.GetComponent<SpriteRenderer>();
        sprite?.Color = sprite.Color.WithAlpha(alpha);
    }
}
#pragma warning restore IDE1006
