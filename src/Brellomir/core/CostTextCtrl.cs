/*
 * Shows a cost the caller has already formatted and switches the money and diamond icons
 * independently, so both or neither may show; a part left null is skipped.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>A cost with a money or diamond icon.</summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class CostTextCtrl : Component
{
    public GameObject? MoneyImg;
    public GameObject? DiaImg;
    public Text? CostText;

    public void setText(string cost, bool isMoney, bool isDia)
    {
        MoneyImg?.SetActive(isMoney);
        DiaImg?.SetActive(isDia);
        if (CostText is not null)
        {
            CostText.Content = cost;
        }
    }
}
#pragma warning restore IDE1006
