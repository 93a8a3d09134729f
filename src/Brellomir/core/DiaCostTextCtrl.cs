using System.Globalization;
using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>A diamond cost: the count with the icon, or a text (such as "Free") without it.</summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class DiaCostTextCtrl : Component
{
    public GameObject? diaImg;
    public Text? diaCostText;

    public void setText(int diaCost, bool showIcon)
    {
        if (diaImg is not null && diaImg.ActiveSelf != showIcon)
        {
            diaImg.SetActive(showIcon);
        }
        if (diaCostText is not null)
        {
            diaCostText.Content = diaCost.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A shortcut's cost: the count with the diamond, or the word for free (its first use) without it.</summary>
    public void ShowCost(int cost)
    {
        if (cost > 0)
        {
            setText(cost, true);
        }
        else
        {
            setText(GameDataManager.Required.GetMultiLang("Free"));
        }
    }

    public void setText(string str)
    {
        diaImg?.SetActive(false);
        if (diaCostText is not null)
        {
            diaCostText.Content = str;
        }
    }
}
#pragma warning restore IDE1006
