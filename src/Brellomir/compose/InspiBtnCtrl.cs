using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Compose;

using Tween = Brellomir.Platform.Tween.Tween;

/// <summary>
/// One topic card of the hand: its face, the topic's picture and name. A new topic flips in (the card shrinks
/// away, changes, and grows back); the first chosen card is greyed.
/// </summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class InspiBtnCtrl : Component
{
    public const float FlipHalfSeconds = 0.2f;

    /// <summary>Tint of the card chosen as the first topic.</summary>
    public static readonly Color ChosenColor = new(0.5f, 0.5f, 0.5f);

    public Image? inspiBtnImg;
    public Text? inspiName;

    /// <summary>The running flip, if any.</summary>
    public Tween? btnSeq;

    /// <summary>The topic's picture on the card.</summary>
    public Image? inspiIcon;

    /// <summary>The band the name sits on; tinted with the card.</summary>
    public Image? nameBand;

    /// <summary>Card faces for the normal and the chosen look; the scene's face stays when they are not set.</summary>
    public Sprite? normalSprite;
    public Sprite? chosenSprite;

    /// <summary>How far the picture and the name move on the chosen face.</summary>
    public Vector2 chosenOffset;

    private Vector2? _iconHome;
    private Vector2? _nameHome;

    /// <summary>Shows a name on the card, at once or with a flip.</summary>
    public void setName(string name, bool withAnim) => setName(name, inspiIcon?.Sprite, withAnim);

    /// <summary>Shows a topic (name and picture) on the card, at once or with a flip.</summary>
    public void setName(string name, Sprite? icon, bool withAnim)
    {
        // A flip still running would later write its own name over this one: finish it first.
        if (btnSeq is { IsActive: true })
        {
            btnSeq.Complete();
        }
        btnSeq = null;
        if (!withAnim)
        {
            Show(name, icon);
            return;
        }
        var card = Transform;
        var seq = Tweens.Sequence().SetTarget(GameObject);
        seq.Append(card.TweenScale(0f, FlipHalfSeconds).SetEase(Ease.OutCubic));
        seq.AppendCallback(() => Show(name, icon));
        seq.Append(card.TweenScale(1f, FlipHalfSeconds).SetEase(Ease.OutCubic));
        seq.OnComplete(() => card.LocalScale = Vector3.One);
        btnSeq = seq;
    }

    /// <summary>Colours the card and its name: white is the normal look, grey marks the first chosen topic.</summary>
    public void setColor(Color col)
    {
        if (inspiBtnImg is not null)
        {
            inspiBtnImg.Color = col;
            var face = col == Color.White ? normalSprite : chosenSprite;
            if (face is not null)
            {
                inspiBtnImg.Sprite = face;
            }
        }
        inspiName?.Color = col;
        inspiIcon?.Color = col;
        nameBand?.Color = col;
        var offset = col == Color.White ? Vector2.Zero : chosenOffset;
        Place(inspiIcon, ref _iconHome, offset);
        Place(inspiName, ref _nameHome, offset);
    }

    private static void Place(Graphic? g, ref Vector2? home, Vector2 offset)
    {
        if (g is null)
        {
            return;
        }
        var rt = g.RectTransform;
        home ??= rt.AnchoredPosition;
        rt.AnchoredPosition = home.Value + offset;
    }

    private void Show(string name, Sprite? icon)
    {
        if (inspiIcon is not null && icon is not null)
        {
            inspiIcon.Sprite = icon;
        }
        if (inspiName is null)
        {
            return;
        }
        // A long name shrinks to stay on its plate (the label is one line).
        inspiName.Content = name;
    }
}
#pragma warning restore IDE1006
