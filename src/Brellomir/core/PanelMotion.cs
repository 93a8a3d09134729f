using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Core;

/// <summary>The game's panel motion: a short scale-up with a little overshoot when a panel opens.</summary>
public static class PanelMotion
{
    public const float OpenSeconds = 0.25f;

    /// <summary>Plays the opening motion on a panel's card, or on the panel itself when it has no card.</summary>
    public static void Open(GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var card = panel.GetComponent<PanelCard>()?.Card ?? panel.Transform;
        TweenManager.Current.Kill(card.GameObject);
        card.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        card.TweenScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
