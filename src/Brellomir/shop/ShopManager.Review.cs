using Brellomir.Ads;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Device;

namespace Brellomir.Shop;

/// <summary>The review request after the third purchase of the game, and its diamond reward.</summary>
public sealed partial class ShopManager
{
    /// <summary>Purchases that bring the review request: the third of the game.</summary>
    public const int ReviewPurchaseNum = 3;

    /// <summary>Diamonds given for agreeing to review.</summary>
    public const int ReviewRewardNum = 20;

    /// <summary>Seconds the tap guard holds the screen before the review request opens.</summary>
    public const float ReviewDelaySeconds = 2f;

    /// <summary>Seconds after the store page opens before the review reward is given.</summary>
    public const float ReviewRewardDelaySeconds = 1f;

    /// <summary>The app's store page, opened by the review request; only a web address is ever opened.</summary>
    public string StorePageUrl = BuildSettings.Shared.StorePage;

    /// <summary>
    /// After the third purchase: guard the screen, then ask for a review a moment later. With no store
    /// page set for this build there is nowhere to review, so nothing is asked.
    /// </summary>
    public void StartReviewRequest()
    {
        if (!UrlRules.IsWebAddress(StorePageUrl))
        {
            Log.Info("No store page is set for this build: the review request is not offered.");
            return;
        }
        TapGuardPanel.SetActive(true);
        Invoke(ShowReview, ReviewDelaySeconds);
    }

    public void ShowReview()
    {
        Open(ReviewPanel);
        TapGuardPanel.SetActive(false);
    }

    /// <summary>The review request's buttons: 0 agrees (store page, then the reward), any other key declines.</summary>
    public void PushReviewBtn(int key)
    {
        if (key == 0)
        {
            OpenStorePage();
            Invoke(ReviewReward, ReviewRewardDelaySeconds);
        }
        ReviewPanel.SetActive(false);
    }

    public void ReviewReward()
    {
        GameDataManager.Required.PlusDiamond(ReviewRewardNum);
        RewardManager.Required.ShowDiaGetPanel(ReviewRewardNum);
    }

    private void OpenStorePage()
    {
        if (!UrlRules.IsWebAddress(StorePageUrl))
        {
            Log.Warning($"The store page setting '{StorePageUrl}' is not a web address; nothing opened.");
            return;
        }
        var opener = World.GetService<IExternalOpener>();
        if (opener is null || !opener.OpenUrl(StorePageUrl))
        {
            Log.Warning("The store page could not be opened.");
        }
    }
}
