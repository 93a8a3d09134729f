using System.Globalization;
using System.Numerics;
using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Core;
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
    public const int LastRoom = 3;

    /// <summary>Purchases that bring the review request: the third of the game.</summary>
    public const int ReviewPurchaseNum = 3;

    /// <summary>Diamonds given for agreeing to review.</summary>
    public const int ReviewRewardNum = 20;

    /// <summary>Where the old room slides to and the new one slides in from (world units).</summary>
    public const float RoomSlideX = 7f;

    /// <summary>The room the player lives in, 0 to 3.</summary>
    public int CurrentRoom;

    /// <summary>One background object per room; exactly one is shown outside a move.</summary>
    public List<GameObject> RoomBGObj = [];

    /// <summary>Per room, where the character and the cat stand.</summary>
    public List<Transform> PlayerPos = [];
    public List<Transform> CatPos = [];

    public PlayerBodyCtrl? playerOutfit;
    public Transform? PlayerBody;
    public Transform? CatObj;

    public Ease jumpEase = Ease.Linear;
    public float jumpDur = 2f;
    public float jumpPow = 5f;
    public Ease oldRoomEase = Ease.InCubic;
    public float oldRoomDur = 1f;
    public Ease newRoomEase = Ease.OutCubic;
    public float newRoomDur = 1f;

    /// <summary>The move-complete banner, the all-clear panel, the full-screen tap guard and the review request.</summary>
    public GameObject? CompleteHikkoshi;
    public GameObject? AllClearPanel;
    public GameObject? TapGuardPanel;
    public GameObject? ReviewPanel;

    /// <summary>The badge on the room button.</summary>
    public GameObject? roomBadge;

    /// <summary>The app's store page, opened by the review request; only a web address is ever opened.</summary>
    public string StorePageUrl = BuildSettings.Shared.StorePage;

    /// <summary>
    /// The room of the last bought move in catalogue order, else 0. A damaged save with a later move but
    /// not the earlier ones still lands in one real room, and the flags of products we do not sell are never read.
    /// </summary>
    public static int getCurrentRoom(IReadOnlyList<ProductInfo> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        var room = 0;
        foreach (var p in products)
        {
            if (p.ProductType == ProductType.Room && p.isPurchased && p.RoomIndex is >= 0 and <= LastRoom)
            {
                room = p.RoomIndex;
            }
        }
        return room;
    }

    /// <summary>The room the saved purchases put the player in.</summary>
    public int getCurrentRoom() => getCurrentRoom(ProductList);

    /// <summary>True when every interior item of the room is bought (upgrades and special items do not count).</summary>
    public static bool IsRoomComplete(IReadOnlyList<ProductInfo> products, int room)
    {
        ArgumentNullException.ThrowIfNull(products);
        return products.All(p => p.ProductType != ProductType.Interior || p.RoomIndex != room || p.isPurchased);
    }

    /// <summary>True when every interior item of the room is bought.</summary>
    public bool IsRoomComplete(int room) => IsRoomComplete(ProductList, room);

    /// <summary>
    /// The catalogue position of the move out of the given room, or -1 from the last room. Always the move
    /// into the next room, so even a save that skipped a move never offers a step backwards.
    /// </summary>
    public static int NextMoveIndex(IReadOnlyList<ProductInfo> products, int currentRoom)
    {
        ArgumentNullException.ThrowIfNull(products);
        for (var i = 0; i < products.Count; i++)
        {
            if (products[i].ProductType == ProductType.Room && products[i].RoomIndex == currentRoom + 1)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Whether the room button's badge is on: something of this room, or the move, is affordable.</summary>
    public static bool RoomBadgeOn(IReadOnlyList<ProductInfo> products, int currentRoom, float money)
    {
        ArgumentNullException.ThrowIfNull(products);
        if (IsRoomComplete(products, currentRoom))
        {
            var next = NextMoveIndex(products, currentRoom);
            if (currentRoom >= LastRoom || next < 0)
            {
                return false;
            }
            Log.Debug("room p index:" + next.ToString(CultureInfo.InvariantCulture));
            return !products[next].isPurchased && money >= products[next].PriceNum;
        }
        return products.Any(p => p.ProductType == ProductType.Interior && p.RoomIndex == currentRoom && !p.isPurchased && p.PriceNum <= money);
    }

    // The badge follows the money now shown.
    partial void UpdateRoomBadge()
    {
        var money = GameDataManager.instance?.MoneyNum ?? 0f;
        roomBadge?.SetActive(RoomBadgeOn(ProductList, CurrentRoom, money));
    }

    partial void StartRooms()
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
            PlaceAt(PlayerBody, PlayerPos, room, "少年posが設定されていません");
            PlaceAt(CatObj, CatPos, room, "猫posが設定されていません");
        }
        SetCurrentRoom(room);
        playerOutfit?.SetOutfit(CurrentRoom);
    }

    /// <summary>The room button: the shop of this room, the move once it is furnished, or the all-clear panel.</summary>
    public void PushFooterRoomBtn()
    {
        var room = ShowRoomManager.instance;
        if (!IsRoomComplete(CurrentRoom))
        {
            ShowShopPanel(ShopType.Room);
            GameDataManager.instance?.AllPanelOpenFlag = true;
        }
        else if (CurrentRoom >= LastRoom)
        {
            ShowAllClearPanel();
        }
        else
        {
            var next = NextMoveIndex(ProductList, CurrentRoom);
            if (next >= 0 && !ProductList[next].isPurchased)
            {
                PushShopProductBtn(next, -1, false);
            }
        }
        room?.ScreenTapNGFlag = true;
    }

    /// <summary>
    /// The refusal notice of a purchase closed: with no panel left open the room takes taps again. The
    /// room button blocks them for the move's confirmation, which a refusal closes without the shop ever opening.
    /// </summary>
    public void ReleaseRoomTapsAfterRefusal()
    {
        if (GameDataManager.instance?.AllPanelOpenFlag != true && !IsConfirming)
        {
            ShowRoomManager.instance?.ScreenTapNGFlag = false;
        }
    }

    /// <summary>Plays the move from one room to the next and makes the new room current at once.</summary>
    public void GotoNextRoom(int oldRoom, int newRoom)
    {
        isMoving = true;
        var roomMgr = ShowRoomManager.instance;
        roomMgr?.HideFukidashi();
        if (PlayerBody is not null)
        {
            roomMgr?.MoveCameraTo(PlayerBody);
        }

        var oldBg = Background(oldRoom);
        var newBg = Background(newRoom);
        var seq = Tweens.Sequence().SetTarget(GameObject);
        if (oldBg is not null)
        {
            var start = oldBg.Transform.LocalPosition;
            seq.Insert(0f, oldBg.Transform.TweenLocalMove(start with { X = -RoomSlideX }, oldRoomDur).SetEase(oldRoomEase));
        }
        else
        {
            seq.AppendInterval(oldRoomDur);
        }
        jumpPlayer(newRoom);
        jumpCat(newRoom);
        seq.AppendCallback(() =>
        {
            if (oldBg is not null)
            {
                oldBg.SetActive(false);
                oldBg.Transform.Position = Vector3.Zero;
            }
            if (newBg is not null)
            {
                newBg.Transform.Position = new Vector3(RoomSlideX, 0f, 0f);
                newBg.SetActive(true);
            }
        });
        if (newBg is not null)
        {
            var end = newBg.Transform.LocalPosition with { X = 0f };
            seq.Append(Tweens.To(() => newBg.Transform.LocalPosition.X, x => newBg.Transform.LocalPosition = newBg.Transform.LocalPosition with { X = x }, end.X, newRoomDur)
                .SetEase(newRoomEase).SetTarget(newBg));
        }
        else
        {
            seq.AppendInterval(newRoomDur);
        }
        seq.AppendCallback(() =>
        {
            newBg?.Transform.Position = Vector3.Zero;
            ConfettiManager.instance?.PlayConfetti();
            CompleteHikkoshi?.SetActive(true);
            Invoke(nameof(HideCompleteHikkoshi), 4f);
            isMoving = false;
        });

        ShowOwnedSpecialItems(newRoom);
        SetCurrentRoom(newRoom);
    }

    /// <summary>The character's jump to its place in the new room; it lands dressed for that room.</summary>
    public void jumpPlayer(int newRoom) =>
        Jump(PlayerBody, PlayerPos, newRoom, "少年posが設定されていません", () => playerOutfit?.SetOutfit(CurrentRoom));

    /// <summary>The cat's jump to its place in the new room.</summary>
    public void jumpCat(int newRoom) => Jump(CatObj, CatPos, newRoom, "猫posが設定されていません", null);

    /// <summary>Walks the character straight to its place in a room (for the scene; the game's flow jumps).</summary>
    public void dropPlayer(int roomID) =>
        Drop(PlayerBody, PlayerPos, roomID, "少年posが設定されていません", () => playerOutfit?.SetOutfit(CurrentRoom));

    /// <summary>Moves the cat straight to its place in a room.</summary>
    public void dropCat(int newRoom) => Drop(CatObj, CatPos, newRoom, "猫posが設定されていません", null);

    public void HideCompleteHikkoshi() => CompleteHikkoshi?.SetActive(false);

    public void ShowAllClearPanel() => Open(AllClearPanel);

    /// <summary>The all-clear panel's close button: the room reacts to taps again.</summary>
    public void HideAllClearPanel()
    {
        TapGuardPanel?.SetActive(false);
        AllClearPanel?.SetActive(false);
        ShowRoomManager.instance?.ScreenTapNGFlag = false;
    }

    /// <summary>After the third purchase: guard the screen, then ask for a review 2 s later.</summary>
    public void StartReviewRequest()
    {
        TapGuardPanel?.SetActive(true);
        Invoke(nameof(ShowReview), 2f);
    }

    public void ShowReview()
    {
        Open(ReviewPanel);
        TapGuardPanel?.SetActive(false);
    }

    /// <summary>The review request's buttons: 0 agrees (store page, then the reward), any other key declines.</summary>
    public void PushReviewBtn(int key)
    {
        if (key == 0)
        {
            OpenStorePage();
            Invoke(nameof(ReviewReward), 1f);
        }
        ReviewPanel?.SetActive(false);
    }

    public void ReviewReward()
    {
        GameDataManager.instance?.PlusDiamond(ReviewRewardNum);
        RewardManager.instance?.ShowDiaGetPanel(ReviewRewardNum);
    }

    private void OpenStorePage()
    {
        if (!UrlRules.IsWebAddress(StorePageUrl))
        {
            Log.Warning($"The store page setting '{StorePageUrl}' is not a web address; nothing opened.");
            return;
        }
        var opener = World.GetService<IExternalOpener>();
        if (opener is null || !opener.OpenUrl(StorePageUrl))
        {
            Log.Warning("The store page could not be opened.");
        }
    }

    private static void Open(GameObject? panel)
    {
        if (panel is not null)
        {
            panel.SetActive(true);
            PanelMotion.Open(panel);
        }
    }

    private void SetCurrentRoom(int room)
    {
        CurrentRoom = room;
        World.Store.SetInt(SaveKeys.CurrentRoom, room);
        World.Store.Save();
    }

    private void ShowOwnedSpecialItems(int room)
    {
        for (var slot = 0; slot < 4; slot++)
        {
            SetInteriorSpToRoom(room, slot, false);
        }
    }

    private GameObject? Background(int room) => room >= 0 && room < RoomBGObj.Count ? RoomBGObj[room] : null;

    private static Transform? Marker(List<Transform> markers, int room, string missing)
    {
        if (room >= 0 && room < markers.Count)
        {
            return markers[room];
        }
        Log.Error(missing);
        return null;
    }

    private static void PlaceAt(Transform? body, List<Transform> markers, int room, string missing)
    {
        var marker = Marker(markers, room, missing);
        if (body is not null && marker is not null)
        {
            body.Position = marker.Position;
        }
    }

    private void Jump(Transform? body, List<Transform> markers, int room, string missing, Action? landed)
    {
        var marker = Marker(markers, room, missing);
        if (body is null || marker is null)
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

    private static void Drop(Transform? body, List<Transform> markers, int room, string missing, Action? landed)
    {
        var marker = Marker(markers, room, missing);
        if (body is null || marker is null)
        {
            return;
        }
        var target = marker.Position;
        body.TweenMove(target, 0.6f).SetEase(Ease.Linear).OnComplete(() =>
        {
            body.Position = target;
            landed?.Invoke();
        });
    }
}
#pragma warning restore IDE1006
