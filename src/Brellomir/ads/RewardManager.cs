using System.Globalization;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>Rewarded videos for diamonds and the gift boxes that offer them.</summary>
public sealed class RewardManager : Manager<RewardManager>
{
    /// <summary>The diamonds-received panel.</summary>
    public GameObject? DiaGetPanel;

    /// <summary>Its amount line ("x{0}").</summary>
    public Text? DiaRewardNumText;

    /// <summary>Offers a gift box in the room.</summary>
    public void ShowGiftBox()
    {
    }

    /// <summary>Shows the diamonds-received panel for an amount already added to the balance.</summary>
    public void ShowDiaGetPanel(int diamonds)
    {
        Log.Debug("ShowDiaGetPanel " + diamonds.ToString(CultureInfo.InvariantCulture));
        DiaRewardNumText?.Content = string.Format(CultureInfo.InvariantCulture, "x{0}", diamonds);
        if (DiaGetPanel is not null)
        {
            DiaGetPanel.SetActive(true);
            PanelMotion.Open(DiaGetPanel);
        }
    }

    /// <summary>Hides the diamonds-received panel (its close button).</summary>
    public void HideDiaGetPanel() => DiaGetPanel?.SetActive(false);
}
