/*
 * Assembles the panel once under the dialogs' transform, then stores its root and amount text in
 * the reward manager's DiaGetView. The manager also supplies the close button's handler, so it
 * must exist before Build is called.
 */
using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Platform.Graphics;

namespace Brellomir.Ads;

/// <summary>Builds the diamonds-received panel over everything and hands it to the reward manager: the diamond in a slowly turning glow, and the amount.</summary>
public static class DiaGetPanelBuilder
{
    public static void Build(Transform dialogs, RewardManager reward)
    {
        // Both checks come before any node is made, so a null argument cannot leave a half-built
        // panel behind.
        ArgumentNullException.ThrowIfNull(dialogs);
        ArgumentNullException.ThrowIfNull(reward);
        var (panel, card) = PanelBuilder.Panel(dialogs, "DiaGetPanel", new Vector2(760f, 760f));
        var title = DialogsBuilder.Keyed(PanelBuilder.Title(card, "ダイヤをゲット"), "GetDiamond");
        title.Color = Palette.Primary;
        var burst = UiBuilder.Picture(card.Transform, "Burst", "dia_burst", UiBuilder.Middle, new Vector2(-110f, 30f), new Vector2(330f, 330f));
        burst.PreserveAspect = true;
        var turn = burst.GameObject.AddComponent<Animator>();
        turn.IgnoreTimeScale = true;
        // One full turn in 12 s is 30 degrees a second; -360 looks the same as 0, so the loop
        // restarts without a jump.
        turn.AddState("Turn", new TransformClip(loop: true, length: 12f).Rotate(0f, 0f).Rotate(12f, -360f));
        UiBuilder.Picture(card.Transform, "Icon", "icon_diamond", UiBuilder.Middle, new Vector2(-110f, 30f), new Vector2(170f, 170f)).PreserveAspect = true;
        var amount = UiBuilder.Label(card.Transform, "DiaRewardNumText", "x10", 96f, UiBuilder.Middle, new Vector2(110f, 30f), new Vector2(300f, 140f), TextAnchor.MiddleLeft);
        // With the pivot on the left edge, a longer amount grows to the right, away from the
        // diamond.
        amount.RectTransform.Pivot = new Vector2(0f, 0.5f);
        amount.Font = FontKind.Latin;
        amount.Color = Palette.Ink;
        var ok = PanelBuilder.PillButton(card.Transform, "OkBtn", "閉じる", UiBuilder.BottomCenter, new Vector2(0f, 90f), new Vector2(420f, 120f));
        PanelBuilder.KeyLabel(ok, "Close");
        ok.OnClick.AddListener(reward.HideDiaGetPanel);
        PanelBuilder.Keys(panel, ok, ok);
        reward.DiaGetView = new DiaGetPanelView(panel, amount);
    }
}
