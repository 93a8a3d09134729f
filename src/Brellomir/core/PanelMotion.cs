using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Platform.Tween;

namespace Brellomir.Core;

/// <summary>
/// The game's panel motion: a short scale-up with a little overshoot when a panel opens, and a fade when a
/// panel closes.
/// </summary>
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

    /// <summary>
    /// Gives a panel its closing fade: the state "Idle" holds still; the trigger "Hide" fades the whole panel
    /// out over <paramref name="seconds"/>, and leaving that state puts the alpha back.
    /// </summary>
    public static (Animator Motion, CanvasGroup Group) AddHide(GameObject panel, float seconds)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var group = panel.AddComponent<CanvasGroup>();
        var anim = panel.AddComponent<Animator>();
        anim.IgnoreTimeScale = true;
        var fade = new TransformClip()
            .Fade(0f, 1f)
            .Fade(seconds, 0f, ClipEase.Out)
            .AlphaVia((_, a) => group.Alpha = a, _ => group.Alpha);
        anim.AddState("Idle", null);
        anim.AddState("Hide", fade);
        anim.AddTransition(null, "Hide", AnimatorCondition.Trigger("Hide"));
        return (anim, group);
    }
}
