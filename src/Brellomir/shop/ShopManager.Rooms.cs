using System.Globalization;
using System.Numerics;
using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Core.Stats;
using Brellomir.Platform;
using Brellomir.Platform.Device;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;
using Brellomir.Room;

namespace Brellomir.Shop;

/// <summary>The rooms: which one the player lives in, the room button and its badge, moving house, the review request.</summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed partial class ShopManager
{
    /// <summary>The last room; once it is furnished the room button shows the all-clear panel.</summary>
    public const int LastRoom = RoomMoves.LastRoom;


    /// <summary>Seconds the move-complete banner stays up.</summary>
    public const float HikkoshiBannerSeconds = 4f;

    /// <summary>Seconds a figure takes to walk straight to its place (the scene's own moves; the game jumps).</summary>
    public const float DropSeconds = 0.6f;

    private const string NoPlayerPos = "少年posが設定されていません";
    private const string NoCatPos = "猫posが設定されていません";

    public Ease jumpEase = Ease.Linear;
    public float jumpDur = 2f;
    public float jumpPow = 5f;
    public Ease oldRoomEase = Ease.InCubic;
    public float oldRoomDur = 1f;
    public Ease newRoomEase = Ease.OutCubic;
    public float newRoomDur = 1f;

    /// <summary>The room the player lives in, 0 to 3.</summary>
    public int CurrentRoom { get => _rooms.CurrentRoom; set => _rooms.CurrentRoom = value; }

    /// <summary>True while a move to the next room runs (the speech bubble stays hidden).</summary>
    public bool isMoving { get => _rooms.IsMoving; set => _rooms.IsMoving = value; }

    /// <summary>The room the saved purchases put the player in.</summary>
    public int getCurrentRoom() => RoomMoves.RoomOf(ProductList);

    /// <summary>True when every interior item of the room is bought.</summary>
    public bool IsRoomComplete(int room) => RoomMoves.IsComplete(ProductList, room);

    /// <summary>Shows or hides the room button's badge for the money now shown.</summary>
    public void CheckRoomBadge() => roomBadge.SetActive(RoomMoves.BadgeOn(ProductList, CurrentRoom, GameDataManager.Required.MoneyNum));

    private void StartRooms()
    {
        var room = getCurrentRoom();
        for (var i = 0; i < RoomBGObj.Count; i++)
        {
            RoomBGObj[i].SetActive(i == room);
        }
        Log.Debug("crntRoom" + room.ToString(CultureInfo.InvariantCulture));
        // Before the tutorial is finished the character and the cat stay where the scene put them.
        if (new SaveData(World.Store).ReadInt(SaveKeys.TutoClearFlag, 0, int.MinValue, int.MaxValue) >= 1)
        {
            PlaceAt(PlayerBody, PlayerPos, room, NoPlayerPos);
            PlaceAt(CatObj, CatPos, room, NoCatPos);
        }
        SetCurrentRoom(room);
        playerOutfit.SetOutfit(CurrentRoom);
    }

    /// <summary>The room button: the shop of this room, the move once it is furnished, or the all-clear panel.</summary>
    public void PushFooterRoomBtn()
    {
        switch (RoomMoves.ChooseRoomButton(ProductList, CurrentRoom, out var move))
        {
            case RoomButtonAction.OpenShop:
                ShowShopPanel(ShopType.Room);
                GameDataManager.Required.AllPanelOpenFlag = true;
                break;
            case RoomButtonAction.AllClear:
                ShowAllClearPanel();
                break;
            case RoomButtonAction.OfferMove:
                PushShopProductBtn(move, -1, false);
                break;
        }
        SetScreenTapNG(true);
    }

    /// <summary>
    /// The refusal notice of a purchase closed: with no panel left open the room takes taps again. The
    /// room button blocks them for the move's confirmation, which a refusal closes without the shop ever opening.
    /// </summary>
    public void ReleaseRoomTapsAfterRefusal()
    {
        if (!GameDataManager.Required.AllPanelOpenFlag && !IsConfirming)
        {
            SetScreenTapNG(false);
        }
    }

    /// <summary>
    /// Plays the move from one room to the next and makes the new room current at once. The two rooms
    /// slide as one strip, the new one right behind the old, so no empty space ever shows between them:
    /// the old room speeds up out of the view (<see cref="oldRoomDur"/>, <see cref="oldRoomEase"/>), the
    /// new one slows into place (<see cref="newRoomDur"/>, <see cref="newRoomEase"/>), each covering half
    /// the way, so the strip never jerks. At the end the view comes back to where a start in the new room
    /// puts it.
    /// </summary>
    public void GotoNextRoom(int oldRoom, int newRoom)
    {
        isMoving = true;
        var roomMgr = ShowRoomManager.Required;
        roomMgr.HideFukidashi();
        GlideToPlayerWithin(oldRoom);

        var oldBg = Background(oldRoom);
        var newBg = Background(newRoom);
        // The figures jump to their marks in the new room as it will stand once it has arrived.
        jumpPlayer(newRoom);
        jumpCat(newRoom);
        var seq = Tweens.Sequence().SetTarget(GameObject);
        if (oldBg is not null && newBg is not null)
        {
            var gap = RoomMoves.StripGap(Width(oldBg), Width(newBg));
            void Follow(Transform leader, Transform follower, float offset) =>
                follower.LocalPosition = follower.LocalPosition with { X = leader.LocalPosition.X + offset };
            newBg.SetActive(true);
            Follow(oldBg.Transform, newBg.Transform, gap);
            seq.Append(Tweens.To(() => oldBg.Transform.LocalPosition.X, x =>
                {
                    oldBg.Transform.LocalPosition = oldBg.Transform.LocalPosition with { X = x };
                    Follow(oldBg.Transform, newBg.Transform, gap);
                }, -gap / 2f, oldRoomDur).SetEase(oldRoomEase).SetTarget(oldBg));
            seq.Append(Tweens.To(() => newBg.Transform.LocalPosition.X, x =>
                {
                    newBg.Transform.LocalPosition = newBg.Transform.LocalPosition with { X = x };
                    Follow(newBg.Transform, oldBg.Transform, -gap);
                }, 0f, newRoomDur).SetEase(newRoomEase).SetTarget(newBg));
        }
        else
        {
            seq.AppendInterval(oldRoomDur + newRoomDur);
        }
        seq.AppendCallback(() =>
        {
            if (oldBg is not null)
            {
                oldBg.SetActive(false);
                oldBg.Transform.Position = Vector3.Zero;
            }
            if (newBg is not null)
            {
                newBg.SetActive(true);
                newBg.Transform.Position = Vector3.Zero;
            }
            ShowRoomManager.Required.MoveCameraHome();
            ConfettiManager.Required.PlayConfetti();
            CompleteHikkoshi.SetActive(true);
            Invoke(HideCompleteHikkoshi, HikkoshiBannerSeconds);
            isMoving = false;
        });

        ShowOwnedSpecialItems(newRoom);
        // Noted before the room is saved, so the same flush keeps both.
        StatsManager.Required.RoomReached(newRoom);
        SetCurrentRoom(newRoom);
        // The check made at the purchase still looked at the old room.
        CheckRoomBadge();
    }

    /// <summary>The character's jump to its place in the new room; it lands dressed for that room.</summary>
    public void jumpPlayer(int newRoom) => Jump(PlayerBody, PlayerPos, newRoom, NoPlayerPos, () => playerOutfit.SetOutfit(CurrentRoom));

    /// <summary>The cat's jump to its place in the new room.</summary>
    public void jumpCat(int newRoom) => Jump(CatObj, CatPos, newRoom, NoCatPos, null);

    /// <summary>Walks the character straight to its place in a room (for the scene; the game's flow jumps).</summary>
    public void dropPlayer(int roomID) => Drop(PlayerBody, PlayerPos, roomID, NoPlayerPos, () => playerOutfit.SetOutfit(CurrentRoom));

    /// <summary>Moves the cat straight to its place in a room.</summary>
    public void dropCat(int newRoom) => Drop(CatObj, CatPos, newRoom, NoCatPos, null);

    public void HideCompleteHikkoshi() => CompleteHikkoshi.SetActive(false);

    public void ShowAllClearPanel() => Open(AllClearPanel);

    /// <summary>The all-clear panel's close button: the room reacts to taps again.</summary>
    public void HideAllClearPanel()
    {
        TapGuardPanel.SetActive(false);
        AllClearPanel.SetActive(false);
        SetScreenTapNG(false);
    }

    private static void Open(GameObject panel)
    {
        panel.SetActive(true);
        PanelMotion.Open(panel);
    }

    private void SetCurrentRoom(int room)
    {
        CurrentRoom = room;
        World.Store.SetInt(SaveKeys.CurrentRoom, room);
        World.Store.Save();
    }

    private void ShowOwnedSpecialItems(int room)
    {
        for (var slot = 0; slot < ShopPurchases.BonusCount; slot++)
        {
            SetInteriorSpToRoom(room, slot, false);
        }
    }

    private GameObject? Background(int room) => room >= 0 && room < RoomBGObj.Count ? RoomBGObj[room] : null;

    private static float Width(GameObject bg) => bg.GetComponent<SpriteRenderer>()?.Size.X ?? 0f;

    // The camera glides over the character before the move, but never so far that it shows past the room.
    private void GlideToPlayerWithin(int room)
    {
        var p = PlayerBody.Position;
        GlideCameraWithin(Background(room)?.GetComponent<SpriteRenderer>(), new Vector2(p.X, p.Y));
    }

    private static Transform? Marker(List<Transform> markers, int room, string missing)
    {
        if (room >= 0 && room < markers.Count)
        {
            return markers[room];
        }
        Log.Error(missing);
        return null;
    }

    private static void PlaceAt(Transform body, List<Transform> markers, int room, string missing)
    {
        if (Marker(markers, room, missing) is { } marker)
        {
            body.Position = marker.Position;
        }
    }

    private void Jump(Transform body, List<Transform> markers, int room, string missing, Action? landed)
    {
        if (Marker(markers, room, missing) is not { } marker)
        {
            return;
        }
        var target = marker.Position;
        body.TweenJump(target, jumpPow, 1, jumpDur).SetEase(jumpEase).OnComplete(() =>
        {
            body.Position = target;
            landed?.Invoke();
        });
    }

    private static void Drop(Transform body, List<Transform> markers, int room, string missing, Action? landed)
    {
        if (Marker(markers, room, missing) is not { } marker)
        {
            return;
        }
        var target = marker.Position;
        body.TweenMove(target, DropSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            body.Position = target;
            landed?.Invoke();
        });
    }
}
#pragma warning restore IDE1006
