/*
 * Builds the rewarded video offer under the given parent and ties it to the reward manager in both
 * directions. The close button calls the manager directly, while the get button goes through the
 * panel's controller. The manager receives that controller, whose ShowPanel fills the empty detail
 * text and sets the caption.
 */
using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Services;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Ads;

/// <summary>Builds the video offer panel: a title, the little screen with diamonds, the offer and the "Get" button.</summary>
public static class VideoAdPanelBuilder
{
    public static VideoAdPanelCtrl Build(Transform panels, RewardManager reward)
    {
        ArgumentNullException.ThrowIfNull(panels);
        ArgumentNullException.ThrowIfNull(reward);
        var (panel, card) = Panel(panels, "VideoAdPanel", new Vector2(900f, 940f));
        var title = DialogsBuilder.Keyed(Title(card, "動画を見る"), "WatchVideoAd");
        title.Color = Palette.Primary;
        var close = CloseButton(card);
        close.OnClick.AddListener(() =>
        {
            SeManager.instance?.PlayCancelSe();
            reward.CloseVideoAdPanel();
        });
        Picture(card.Transform, "Picture", "video_offer", TopCenter, new Vector2(0f, -150f), new Vector2(420f, 280f), TopCenter).PreserveAspect = true;
        var detail = Label(card.Transform, "DetailText", "", 50f, TopCenter, new Vector2(0f, -560f), new Vector2(780f, 200f));
        detail.Wrap = true;

        var get = PillButton(card.Transform, "GetBtn", "ゲットする", BottomCenter, new Vector2(0f, 90f), new Vector2(520f, 160f));
        var caption = LabelOf(get);
        // During the wait WriteWait puts two lines here, a label above the time, so the box is 150
        // high, nearly the full 160 of the button.
        caption.RectTransform.SizeDelta = new Vector2(480f, 150f);
        var lines = caption.GameObject.AddComponent<RichLines>();
        lines.Source = caption;
        lines.LineSpacing = 1.15f;

        Keys(panel, close, get);
        var ctrl = panel.AddComponent<VideoAdPanelCtrl>();
        ctrl.DetailText = detail;
        ctrl.GetBtn = get;
        ctrl.GetBtnText = caption;
        // Wired only once the controller exists, because the handler captures it; the tap ends in
        // RewardManager.ShowRewardedAd.
        get.OnClick.AddListener(() =>
        {
            SeManager.instance?.PlayBtnSe();
            ctrl.ShowRewardedAd();
        });
        reward.VideoAdPanel = ctrl;
        return ctrl;
    }
}
