using System.Text;
using Brellomir.Platform.Engine;
using Brellomir.Room;

namespace Brellomir.Shop;

/// <summary>
/// The furniture slots of the four rooms and their pictures: per room the slot objects in slot order, the
/// picture of each slot (the shop button's icon), and the four special-item objects, plus the special
/// items' pictures. Answers which slot a product shows in and puts every slot in its bought or unbought look.
/// </summary>
public sealed class InteriorSlots
{
    private readonly List<InteriorCtrl?>[] _slots = NewLists<InteriorCtrl?>();
    private readonly List<Sprite?>[] _pictures = NewLists<Sprite?>();
    private readonly List<InteriorCtrl?>[] _specials = NewLists<InteriorCtrl?>();

    /// <summary>Per room, the object whose children are the room's furniture slots.</summary>
    public List<Transform> Parents { get; } = [];

    /// <summary>Per room, the object whose children are the room's four special-item objects.</summary>
    public List<Transform> SpecialParents { get; } = [];

    /// <summary>Picture of special item k, for its shop button and the item-received panel.</summary>
    public List<Sprite> SpecialPictures { get; } = [];

    /// <summary>Slot i of a room is entry i; null for a room outside 0 to 3.</summary>
    public List<InteriorCtrl?>? Slots(int room) => Pick(_slots, room);

    /// <summary>Entry i is the picture of slot i of the room; null for a room outside 0 to 3.</summary>
    public List<Sprite?>? Pictures(int room) => Pick(_pictures, room);

    /// <summary>Entry k is the object of special item k in the room; null for a room outside 0 to 3.</summary>
    public List<InteriorCtrl?>? Specials(int room) => Pick(_specials, room);

    public InteriorCtrl? Slot(int room, int index) => At(Slots(room), index);

    public InteriorCtrl? Special(int room, int index) => At(Specials(room), index);

    /// <summary>The shop icon of a slot; room 0's first picture when there is none.</summary>
    public Sprite? Picture(int room, int index) =>
        At(Pictures(room), index) ?? (_pictures[0].Count > 0 ? _pictures[0][0] : null);

    /// <summary>The picture of special item <paramref name="index"/>; the first one for an unknown index.</summary>
    public Sprite? SpecialPicture(int index)
    {
        if (index >= 0 && index < SpecialPictures.Count)
        {
            return SpecialPictures[index];
        }
        return SpecialPictures.Count > 0 ? SpecialPictures[0] : null;
    }

    /// <summary>
    /// Rebuilds the slot and picture lists from the children of <see cref="Parents"/> and the special lists
    /// from <see cref="SpecialParents"/>, in child order; returns the report of what was set.
    /// </summary>
    public string Reset()
    {
        var report = new StringBuilder();
        for (var i = 0; i < Parents.Count && i < RoomLayout.RoomCount; i++)
        {
            var slots = _slots[i];
            slots.Clear();
            slots.AddRange(SlotsUnder(Parents[i]));
            var pics = _pictures[i];
            pics.Clear();
            pics.AddRange(slots.Select(s => s?.interiorSpr?.GetComponent<SpriteRenderer>()?.Sprite));
            report.Append("Room[").Append(i).Append("]のインテリアを初期化します。\n")
                .Append("|--").Append(slots.Count).Append(" 個のインテリアを再設定しました。\n")
                .Append("|--").Append(pics.Count).Append(" 枚のspriteを再設定しました。\n");
        }
        for (var i = 0; i < SpecialParents.Count && i < RoomLayout.RoomCount; i++)
        {
            var list = _specials[i];
            list.Clear();
            list.AddRange(SlotsUnder(SpecialParents[i]));
        }
        return report.ToString();
    }

    /// <summary>Puts every furniture slot of every room in the look of its product (special items have no slot here).</summary>
    public void ShowPurchases(IEnumerable<ProductInfo> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        foreach (var p in products)
        {
            if (p.ProductType == ProductType.Room)
            {
                continue;
            }
            var slot = Slot(p.RoomIndex, p.InteriorIndex);
            if (slot is null)
            {
                continue;
            }
            if (!p.isPurchased)
            {
                slot.hideInterior();
            }
            else if (p.ProductType == ProductType.Upgrade)
            {
                slot.upgradeInterior();
            }
            else
            {
                slot.setInterior();
            }
        }
    }

    private static IEnumerable<InteriorCtrl?> SlotsUnder(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.GetComponent<InteriorCtrl>() is { } ctrl)
            {
                yield return ctrl;
            }
        }
    }

    private static T? At<T>(List<T?>? list, int index)
        where T : class =>
        list is not null && index >= 0 && index < list.Count ? list[index] : null;

    private static List<T>? Pick<T>(List<T>[] lists, int room) => room >= 0 && room < lists.Length ? lists[room] : null;

    private static List<T>[] NewLists<T>() => [[], [], [], []];
}
