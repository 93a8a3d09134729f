using System.Numerics;
using System.Text;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;
using Brellomir.Room;

namespace Brellomir.Shop;

/// <summary>The link between catalogue products and the furniture slots of the four rooms.</summary>
#pragma warning disable IDE1006 // field and method names are shared with the rest of the game's code
public sealed partial class ShopManager
{
    /// <summary>Per room, the object whose children are the room's furniture slots.</summary>
    public List<Transform> interiorParents = [];

    public List<InteriorCtrl?> Room0InteriorList = [];
    public List<InteriorCtrl?> Room1InteriorList = [];
    public List<InteriorCtrl?> Room2InteriorList = [];
    public List<InteriorCtrl?> Room3InteriorList = [];

    /// <summary>Entry i is the picture of slot i, used as the shop button's icon.</summary>
    public List<Sprite?> Room0InteriorSpr = [];
    public List<Sprite?> Room1InteriorSpr = [];
    public List<Sprite?> Room2InteriorSpr = [];
    public List<Sprite?> Room3InteriorSpr = [];

    /// <summary>Per room, the object whose children are the room's four special-item objects.</summary>
    public List<Transform> interiorSpParents = [];

    public List<InteriorCtrl?> Room0InteriorSpList = [];
    public List<InteriorCtrl?> Room1InteriorSpList = [];
    public List<InteriorCtrl?> Room2InteriorSpList = [];
    public List<InteriorCtrl?> Room3InteriorSpList = [];

    /// <summary>Picture of special item k, for its shop button and the item-received panel.</summary>
    public List<Sprite> InteriorSpSpr = [];

    /// <summary>How far above its place a bought item starts its fall (world units).</summary>
    public float interiorHeight = 3f;

    public Ease interiorEase = Ease.InCubic;

    private Transform? _cameraFocus;

    /// <summary>Shows a slot's item: animated (drop or upgrade swap, then the camera glides to it) or at once.</summary>
    public void SetInteriorToRoom(int roomIndex, int interiorIndex, bool withAnim, bool upgrade)
    {
        var slot = Slot(SlotList(roomIndex), interiorIndex);
        if (slot is null)
        {
            return;
        }
        if (withAnim)
        {
            if (upgrade)
            {
                slot.upgradeInteriorWithAnim(interiorHeight, interiorEase);
            }
            else
            {
                slot.setInteriorWithAnim(interiorHeight, interiorEase);
            }
            GlideCameraTo(slot);
        }
        else if (upgrade)
        {
            slot.upgradeInterior();
        }
        else
        {
            slot.setInterior();
        }
    }

    /// <summary>Puts a slot back to its not-bought look.</summary>
    public void HideInterior(int roomIndex, int interiorIndex) => Slot(SlotList(roomIndex), interiorIndex)?.hideInterior();

    /// <summary>Brings a room's four special-item objects in line with the bonus flags.</summary>
    public void SetInteriorSpToRoom(int roomIndex, int interiorIndex, bool withAnim)
    {
        var list = SpList(roomIndex);
        if (list is null)
        {
            return;
        }
        bool[] flags = [hasUnitPriceUp, hasCompSpdUp, hasSalesUp, hasAutoTap];
        for (var k = 0; k < flags.Length; k++)
        {
            var item = Slot(list, k);
            if (item is null)
            {
                continue;
            }
            if (!flags[k])
            {
                item.hideInterior();
            }
            else if (k == interiorIndex && withAnim)
            {
                GlideCameraTo(item);
                item.setInteriorWithAnim(interiorHeight, interiorEase);
            }
            else
            {
                item.setInterior();
            }
        }
    }

    /// <summary>The shop icon of a slot; room 0's first picture when there is none.</summary>
    public Sprite? getInteriorSpr(int roomIndex, int interiorIndex)
    {
        var pics = SprList(roomIndex);
        if (pics is not null && interiorIndex >= 0 && interiorIndex < pics.Count && pics[interiorIndex] is { } pic)
        {
            return pic;
        }
        return Room0InteriorSpr.Count > 0 ? Room0InteriorSpr[0] : null;
    }

    /// <summary>The picture of special item <paramref name="index"/>; the first one for an unknown index.</summary>
    public Sprite? getInteriorSpSpr(int index)
    {
        if (index >= 0 && index < InteriorSpSpr.Count)
        {
            return InteriorSpSpr[index];
        }
        return InteriorSpSpr.Count > 0 ? InteriorSpSpr[0] : null;
    }

    /// <summary>Rebuilds the slot and picture lists from the scene's slot objects, in child order.</summary>
    public void resetInterior()
    {
        var report = new StringBuilder();
        for (var i = 0; i < interiorParents.Count && i < RoomArt.RoomCount; i++)
        {
            var slots = SlotList(i)!;
            slots.Clear();
            slots.AddRange(SlotsUnder(interiorParents[i]));
            var pics = SprList(i)!;
            pics.Clear();
            pics.AddRange(slots.Select(s => s?.interiorSpr?.GetComponent<SpriteRenderer>()?.Sprite));
            report.Append("Room[").Append(i).Append("]のインテリアを初期化します。\n")
                .Append("|--").Append(slots.Count).Append(" 個のインテリアを再設定しました。\n")
                .Append("|--").Append(pics.Count).Append(" 枚のspriteを再設定しました。\n");
        }
        Log.Debug(report.ToString());
        for (var i = 0; i < interiorSpParents.Count && i < RoomArt.RoomCount; i++)
        {
            var list = SpList(i)!;
            list.Clear();
            list.AddRange(SlotsUnder(interiorSpParents[i]));
        }
    }

    /// <summary>Called by a slot when its drop lands: confetti and the new-item effect.</summary>
    internal void InteriorLanded()
    {
        ConfettiManager.instance?.PlayConfetti();
        ShowNewItemGetObj();
    }

    // Every room's furniture is set, not only the current room's, so a move finds its new room ready.
    partial void StartInterior()
    {
        foreach (var p in ProductList)
        {
            if (p.ProductType == ProductType.Room)
            {
                continue;
            }
            if (p.isPurchased)
            {
                SetInteriorToRoom(p.RoomIndex, p.InteriorIndex, false, p.ProductType == ProductType.Upgrade);
            }
            else
            {
                HideInterior(p.RoomIndex, p.InteriorIndex);
            }
        }
        foreach (var p in ProductList)
        {
            if (p.ProductType == ProductType.Diamond)
            {
                SetInteriorSpToRoom(CurrentRoom, p.InteriorIndex, false);
            }
        }
    }

    // A bought item or upgrade falls into its room while the camera glides over to it.
    partial void OnInteriorBought(int productIndex)
    {
        if (productIndex < 0 || productIndex >= ProductList.Count)
        {
            return;
        }
        var p = ProductList[productIndex];
        if (p.ProductType is ProductType.Interior or ProductType.Upgrade)
        {
            SetInteriorToRoom(p.RoomIndex, p.InteriorIndex, true, p.ProductType == ProductType.Upgrade);
        }
    }

    // The camera glides to the middle of the new item, but never so far that the view leaves the room.
    private void GlideCameraTo(InteriorCtrl slot)
    {
        var room = ShowRoomManager.instance;
        if (room is null)
        {
            return;
        }
        var pic = (slot.upgradeSpr ?? slot.interiorSpr)?.GetComponent<SpriteRenderer>();
        var p = slot.Transform.Position;
        var target = new Vector2(p.X, p.Y + ((pic?.Size.Y ?? 0f) / 2f));
        if (RoomOf(slot) is { } bg && room.RoomCamera is { } cam)
        {
            var centre = bg.Transform.Position;
            var half = bg.Size / 2f;
            var view = cam.ViewSize / 2f;
            target = new Vector2(Fit(target.X, centre.X, half.X, view.X), Fit(target.Y, centre.Y, half.Y, view.Y));
        }
        if (_cameraFocus is null || _cameraFocus.GameObject.IsDestroyed)
        {
            _cameraFocus = new GameObject("InteriorCameraFocus", ui: false, World).Transform;
        }
        _cameraFocus.Position = new Vector3(target, 0f);
        room.MoveCameraTo(_cameraFocus);
    }

    private static float Fit(float value, float centre, float half, float view) =>
        view >= half ? centre : Math.Clamp(value, centre - half + view, centre + half - view);

    // The room background is the nearest picture above the slot.
    private static SpriteRenderer? RoomOf(InteriorCtrl slot)
    {
        for (var t = slot.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<SpriteRenderer>() is { } bg)
            {
                return bg;
            }
        }
        return null;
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

    private static InteriorCtrl? Slot(List<InteriorCtrl?>? list, int index) =>
        list is not null && index >= 0 && index < list.Count ? list[index] : null;

    private List<InteriorCtrl?>? SlotList(int room) => room switch
    {
        0 => Room0InteriorList,
        1 => Room1InteriorList,
        2 => Room2InteriorList,
        3 => Room3InteriorList,
        _ => null,
    };

    private List<Sprite?>? SprList(int room) => room switch
    {
        0 => Room0InteriorSpr,
        1 => Room1InteriorSpr,
        2 => Room2InteriorSpr,
        3 => Room3InteriorSpr,
        _ => null,
    };

    private List<InteriorCtrl?>? SpList(int room) => room switch
    {
        0 => Room0InteriorSpList,
        1 => Room1InteriorSpList,
        2 => Room2InteriorSpList,
        3 => Room3InteriorSpList,
        _ => null,
    };
}
#pragma warning restore IDE1006
