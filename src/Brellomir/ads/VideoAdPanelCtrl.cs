using System.Globalization;
using Brellomir.Core;
using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>
/// The video offer: "watch a video for diamonds" with its "Get" button, which during the wait after a
/// reward is off and counts the time down instead (label above minutes and seconds).
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class VideoAdPanelCtrl : Component
{
    /// <summary>The offer sentence.</summary>
    public Text? DetailText;

    public Button? GetBtn;

    /// <summary>The button's caption (rich text: a small label line above the time while waiting).</summary>
    public Text? GetBtnText;

    public void ShowPanel()
    {
        var reward = RewardManager.Required;
        var gdm = GameDataManager.Required;
        DetailText?.Content = string.Format(CultureInfo.InvariantCulture, gdm.GetMultiLang("WatchVideoGetDiamond"), reward.GetDiaRewardNum());
        if (GetBtn is not null)
        {
            if (reward.CountDown > 0f)
            {
                GetBtn.Interactable = false;
                WriteWait(reward, gdm);
            }
            else
            {
                GetBtn.Interactable = true;
                GetBtnText?.Content = gdm.GetMultiLang("Get");
            }
        }
        GameObject.SetActive(true);
        PanelMotion.Open(GameObject);
    }

    public void ClosePanel() => GameObject.SetActive(false);

    /// <summary>The "Get" button.</summary>
    public void ShowRewardedAd() => RewardManager.Required.ShowRewardedAd();

    protected internal override void Update()
    {
        if (GetBtn is null || RewardManager.instance is not { } reward || GameDataManager.instance is not { } gdm)
        {
            return;
        }
        if (reward.CountDown > 0f)
        {
            WriteWait(reward, gdm);
        }
        else if (!GetBtn.Interactable)
        {
            GetBtn.Interactable = true;
            GetBtnText?.Content = gdm.GetMultiLang("Get");
        }
    }

    private void WriteWait(RewardManager reward, GameDataManager gdm) =>
        GetBtnText?.Content = RewardLock.Caption(reward.CountDown, gdm.GetMultiLang("WaitForDiamond"));
}
#pragma warning restore IDE1006
