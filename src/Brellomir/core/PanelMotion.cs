using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Core;

/// <summary>The game's panel motion: a short scale-up with a little overshoot when a panel opens.</summary>
public static class PanelMotion
{
    public const float OpenSeconds = 0.25f;

    /// <summary>Plays the opening motion on a panel's card (its child "Card", else the panel itself).</summary>
    public static void Open(GameObject panel)
    {
        var card = panel.Find("Card")?.Transform ?? panel.Transform;
        TweenManager.Current.Kill(card.GameObject);
        card.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        card.TweenScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
