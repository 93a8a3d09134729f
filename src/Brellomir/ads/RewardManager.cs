using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>Rewarded videos for diamonds and the gift boxes that offer them.</summary>
public sealed class RewardManager : Manager<RewardManager>
{
    /// <summary>Offers a gift box in the room.</summary>
    public void ShowGiftBox()
    {
    }
}
