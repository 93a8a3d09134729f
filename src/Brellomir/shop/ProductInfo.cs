using Brellomir.Platform;
using Brellomir.Lang;

namespace Brellomir.Shop;

/// <summary>
/// One catalogue product. A value: the catalogue keeps its own copies, and a change (its number, its
/// purchased flag) is made by writing a modified copy back at the same position.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
[SharedInCopies] // its name and description arrays are made once and only read
public record struct ProductInfo
{
    public int index;
    public bool isPurchased;
    public string[] name;
    public string[] description;
    public ProductType ProductType;
    public int RoomIndex;
    public int InteriorIndex;
    public int Condition;
    public int ComposePow;
    public int SalesNum;
    public float PriceNum;

    public ProductInfo(
        string nameJa, string nameEn, string nameZh,
        string descriptionJa, string descriptionEn, string descriptionZh,
        ProductType productType, int roomIndex, int interiorIndex, int condition,
        int composePow, int salesNum, float priceNum)
    {
        index = -1;
        isPurchased = false;
        name = [nameJa, nameEn, nameZh];
        description = [descriptionJa, descriptionEn, descriptionZh];
        ProductType = productType;
        RoomIndex = roomIndex;
        InteriorIndex = interiorIndex;
        Condition = condition;
        ComposePow = composePow;
        SalesNum = salesNum;
        PriceNum = priceNum;
    }

    public readonly string getName(LangType type) => Pick(name, type);

    public readonly string getDescription(LangType type) => Pick(description, type);

    // An all-zero record (the "nothing matched" default) has no arrays; it reads as empty text.
    private static string Pick(string[]? texts, LangType type) =>
        texts is null ? "" : texts[LangTable.Index(type)];
}
#pragma warning restore IDE1006
