using System.Globalization;
using Brellomir.Lang;
using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>A unit price: Japanese shows the digits and 円; the others the money icon and the digits.</summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class TankaTextCtrl : Component
{
    public GameObject? MoneyImg;
    public Text? TankaText;

    public void setTanka(int tanka)
    {
        var gdm = GameDataManager.Required;
        MoneyImg?.SetActive(gdm.CrntLangType != LangType.ja);
        if (TankaText is not null)
        {
            TankaText.Content = tanka.ToString(CultureInfo.InvariantCulture) + gdm.GetMultiLang("MoneyUnit");
        }
    }
}
#pragma warning restore IDE1006
