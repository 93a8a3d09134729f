using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;
using Brellomir.Room;

namespace Brellomir.Shop;

/// <summary>The link between catalogue products and the furniture slots of the four rooms; the slots themselves are kept by <see cref="InteriorSlots"/>.</summary>
#pragma warning disable IDE1006 // field and method names are shared with the rest of the game's code
public sealed partial class ShopManager
{
    /// <summary>How far above its place a bought item starts its fall (world units).</summary>
    public float interiorHeight = 3f;

    public Ease interiorEase = Ease.InCubic;

    private Transform? _cameraFocus;

    /// <summary>The furniture slots of the rooms and their pictures.</summary>
    public InteriorSlots Slots => _interior;

    /// <summary>Per room, the object whose children are the room's furniture slots.</summary>
    public List<Transform> interiorParents => _interior.Parents;

    public List<InteriorCtrl?> Room0InteriorList => _interior.Slots(0)!;

    public List<InteriorCtrl?> Room1InteriorList => _interior.Slots(1)!;

    public List<InteriorCtrl?> Room2InteriorList => _interior.Slots(2)!;

    public List<InteriorCtrl?> Room3InteriorList => _interior.Slots(3)!;

    /// <summary>Entry i is the picture of slot i, used as the shop button's icon.</summary>
    public List<Sprite?> Room0InteriorSpr => _interior.Pictures(0)!;

    public List<Sprite?> Room1InteriorSpr => _interior.Pictures(1)!;

    public List<Sprite?> Room2InteriorSpr => _interior.Pictures(2)!;

    public List<Sprite?> Room3InteriorSpr => _interior.Pictures(3)!;

    /// <summary>Per room, the object whose children are the room's four special-item objects.</summary>
    public List<Transform> interiorSpParents => _interior.SpecialParents;

    public List<InteriorCtrl?> Room0InteriorSpList => _interior.Specials(0)!;

    public List<InteriorCtrl?> Room1InteriorSpList => _interior.Specials(1)!;

    public List<InteriorCtrl?> Room2InteriorSpList => _interior.Specials(2)!;

    public List<InteriorCtrl?> Room3InteriorSpList => _interior.Specials(3)!;

    /// <summary>Picture of special item k, for its shop button and the item-received panel.</summary>
    public List<Sprite> InteriorSpSpr => _interior.SpecialPictures;

    /// <summary>Shows a slot's item: animated (drop or upgrade swap, then the camera glides to it) or at once.</summary>
    public void SetInteriorToRoom(int roomIndex, int interiorIndex, bool withAnim, bool upgrade)
    {
        var slot = _interior.Slot(roomIndex, interiorIndex);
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
    public void HideInterior(int roomIndex, int interiorIndex) => _interior.Slot(roomIndex, interiorIndex)?.hideInterior();

    /// <summary>Brings a room's four special-item objects in line with the bonus flags.</summary>
    public void SetInteriorSpToRoom(int roomIndex, int interiorIndex, bool withAnim)
    {
        for (var k = 0; k < ShopPurchases.BonusCount; k++)
        {
            var item = _interior.Special(roomIndex, k);
            if (item is null)
            {
                continue;
            }
            if (!_purchases.HasBonus(k))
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
    public Sprite? getInteriorSpr(int roomIndex, int interiorIndex) => _interior.Picture(roomIndex, interiorIndex);

    /// <summary>The picture of special item <paramref name="index"/>; the first one for an unknown index.</summary>
    public Sprite? getInteriorSpSpr(int index) => _interior.SpecialPicture(index);

    /// <summary>Rebuilds the slot and picture lists from the scene's slot objects, in child order.</summary>
    public void resetInterior() => Log.Debug(_interior.Reset());

    /// <summary>Called by a slot when its drop lands: confetti and the new-item effect.</summary>
    internal void InteriorLanded()
    {
        ConfettiManager.Required.PlayConfetti();
        ShowNewItemGetObj();
    }

    // Every room's furniture is set, not only the current room's, so a move finds its new room ready;
    // the special items are set for the room the player lives in.
    private void StartInterior()
    {
        _interior.ShowPurchases(ProductList);
        ShowOwnedSpecialItems(CurrentRoom);
    }

    // The camera glides to the middle of the new item, but never so far that the view leaves the room.
    private void GlideCameraTo(InteriorCtrl slot)
    {
        var pic = (slot.upgradeSpr ?? slot.interiorSpr)?.GetComponent<SpriteRenderer>();
        var p = slot.Transform.Position;
        GlideCameraWithin(RoomOf(slot), new Vector2(p.X, p.Y + ((pic?.Size.Y ?? 0f) / 2f)));
    }

    /// <summary>Glides the camera over a point, kept where the view stays inside the room's picture.</summary>
    private void GlideCameraWithin(SpriteRenderer? room, Vector2 target)
    {
        var roomMgr = ShowRoomManager.Required;
        if (room is not null && roomMgr.RoomCamera is { } cam)
        {
            var centre = room.Transform.Position;
            target = ViewFit.Clamp(target, new Vector2(centre.X, centre.Y), room.Size / 2f, cam.ViewSize / 2f);
        }
        if (_cameraFocus is null || _cameraFocus.GameObject.IsDestroyed)
        {
            _cameraFocus = new GameObject("InteriorCameraFocus", ui: false, World).Transform;
        }
        _cameraFocus.Position = new Vector3(target, 0f);
        roomMgr.MoveCameraTo(_cameraFocus);
    }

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
}
#pragma warning restore IDE1006
