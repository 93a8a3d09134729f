using System.Globalization;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>
/// The diamonds-received panel, shown by the review reward. The rewarded videos for diamonds and the gift
/// boxes that offer them do nothing yet: they arrive with the rewards and house-ads work.
/// </summary>
public sealed class RewardManager : Manager<RewardManager>
{
    /// <summary>The diamonds-received panel's nodes, handed over by its builder.</summary>
    public DiaGetPanelView? DiaGetView;

    /// <summary>The diamonds-received panel.</summary>
    public GameObject DiaGetPanel => View.Panel;

    /// <summary>Its amount line ("x{0}").</summary>
    public Text DiaRewardNumText => View.Amount;

    private DiaGetPanelView View => ViewCheck.Built(DiaGetView, nameof(RewardManager));

    /// <summary>Does nothing yet: no gift box appears in the room until the rewards work lands.</summary>
    public void ShowGiftBox()
    {
    }

    /// <summary>Shows the diamonds-received panel for an amount already added to the balance.</summary>
    public void ShowDiaGetPanel(int diamonds)
    {
        Log.Debug("ShowDiaGetPanel " + diamonds.ToString(CultureInfo.InvariantCulture));
        DiaRewardNumText.Content = string.Format(CultureInfo.InvariantCulture, "x{0}", diamonds);
        DiaGetPanel.SetActive(true);
        PanelMotion.Open(DiaGetPanel);
    }

    /// <summary>Hides the diamonds-received panel (its close button).</summary>
    public void HideDiaGetPanel() => DiaGetPanel.SetActive(false);
}
