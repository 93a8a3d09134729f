/*
 * Fills one shop tile from a product and passes its taps on to the shop. Bind supplies the nodes,
 * setBtn shows a product, and initBtn empties and hides the tile. The tile makes no purchase
 * decision: ShopButtonClicked hands ShopManager the two numbers kept by the latest setBtn or
 * initBtn. As ProductInfo is a value, a later change in the catalogue does not reach the tile
 * until setBtn runs again.
 */
using System.Globalization;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform.Engine;
using Brellomir.Services;

namespace Brellomir.Shop;

/// <summary>One product button of the shop panel: picture, name, price and sales line, and the cover once bought.</summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class ShopBtnCtrl : Component
{
    /// <summary>
    /// Catalogue number of the product shown, or -1 while the tile is empty.
    /// </summary>
    public int productIndex = -1;
    public Image? ProductIcon;
    public GameObject? MoneyIcon;
    public GameObject? DiaIcon;
    public Text? NameText;
    public Text? PriceText;
    public Text? SalesNumText;
    public GameObject? LockWrap;

    /// <summary>
    /// Left as it was by initBtn, so productIndex, not this copy, tells whether the tile is empty.
    /// </summary>
    private ProductInfo crntProduct;
    private int crntBtnIndex = -1;

    /// <summary>The product shown (a copy).</summary>
    public ProductInfo Product => crntProduct;

    /// <summary>Hands the tile its nodes; every one must have been made.</summary>
    public ShopBtnCtrl Bind(Image productIcon, GameObject moneyIcon, GameObject diaIcon, Text nameText, Text priceText, Text salesNumText, GameObject lockWrap)
    {
        ProductIcon = ViewCheck.Required(productIcon, nameof(productIcon));
        MoneyIcon = ViewCheck.Required(moneyIcon, nameof(moneyIcon));
        DiaIcon = ViewCheck.Required(diaIcon, nameof(diaIcon));
        NameText = ViewCheck.Required(nameText, nameof(nameText));
        PriceText = ViewCheck.Required(priceText, nameof(priceText));
        SalesNumText = ViewCheck.Required(salesNumText, nameof(salesNumText));
        LockWrap = ViewCheck.Required(lockWrap, nameof(lockWrap));
        return this;
    }

    public void initBtn()
    {
        crntBtnIndex = -1;
        productIndex = -1;
        GameObject.SetActive(false);
    }

    public void setBtn(ProductInfo product, int btnIndex, bool isLocked)
    {
        _ = isLocked;
        crntProduct = product;
        productIndex = product.index;
        crntBtnIndex = btnIndex;
        var data = GameDataManager.Required;
        var lang = data.CrntLangType;
        var ja = lang == LangType.ja;
        var special = product.ProductType == ProductType.Diamond;
        var bought = product.isPurchased;

        // A Room product gets no picture here, so the icon would keep its previous sprite.
        if (product.ProductType != ProductType.Room && ProductIcon is not null)
        {
            ProductIcon.Sprite = ShopManager.ProductSprite(product);
        }
        if (NameText is not null)
        {
            NameText.Content = product.getName(lang);
        }

        string price;
        string sales;
        // Bought is tested before special, so a bought special item swaps its price for the
        // "Purchased" text yet keeps its description, while other bought products lose their sales
        // line.
        if (bought)
        {
            price = data.GetMultiLang("Purchased");
            sales = special ? product.getDescription(lang) : "";
        }
        else if (special)
        {
            price = NumberFormat.N0(product.PriceNum);
            sales = product.getDescription(lang);
        }
        else
        {
            // Japanese puts the unit in the text after a shortened number; other languages show
            // the number alone and rely on MoneyIcon, so this choice and the icon switch below
            // must change together.
            price = ja
                ? data.getNumStrShorten(product.PriceNum) + data.GetMultiLang("MoneyUnit")
                : NumberFormat.N0(product.PriceNum);
            sales = string.Format(CultureInfo.InvariantCulture, data.GetMultiLang("PlusSalesNum"), data.getNumStrReadable(product.SalesNum, ja));
        }
        setPrictAndSalesText(price, sales);
        // A special item's description may take two lines; a sales bonus is a number on one line.
        if (SalesNumText is not null)
        {
            SalesNumText.Wrap = special;
        }

        // At most one icon shows: an unbought special item has the diamond, another unbought
        // product has the money icon outside Japanese, and a bought one has neither.
        DiaIcon?.SetActive(special && !bought);
        MoneyIcon?.SetActive(!special && !bought && !ja);
        LockWrap?.SetActive(bought);
        GameObject.SetActive(true);
    }

    public void setPrictAndSalesText(string price, string sales)
    {
        if (PriceText is not null)
        {
            PriceText.Content = price;
        }
        if (SalesNumText is not null)
        {
            SalesNumText.Content = sales;
        }
    }

    public void ShopButtonClicked()
    {
        SeManager.Required.PlayBtnSe();
        ShopManager.Required.PushShopProductBtn(productIndex, crntBtnIndex, false);
    }
}
#pragma warning restore IDE1006
