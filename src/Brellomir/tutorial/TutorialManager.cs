using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Room;
using Brellomir.Services;
using Brellomir.Shop;

namespace Brellomir.Tutorial;

/// <summary>
/// The first-run tutorial: walks a new player through one work, its release and a purchase over the
/// overlay of <see cref="View"/>, then stores "tutoClearFlag" so it never runs again. Progress is not
/// saved: a game closed before the end starts the tutorial again from the beginning.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed partial class TutorialManager : Manager<TutorialManager>
{
    private readonly TutorialPaging _paging = new();
    private bool _startCreateHooked;
    private bool _releaseHooked;
    private bool _purchaseHooked;
    private int _boughtBeforeShop;
    private TutorialStep _step = TutorialStep.Off;
    private Coroutine? _creatingTuto;

    /// <summary>True while the tutorial runs; other parts of the game read it.</summary>
    public bool TutorialingFlag;

    /// <summary>The overlay the script shows and hides.</summary>
    public TutorialOverlayView? View;

    /// <summary>The card panel's button that starts making on the two chosen topics.</summary>
    public Button? StartCreateBtn;

    /// <summary>The finished-work panel's release button.</summary>
    public Button? ReleaseBtn;

    /// <summary>The shop's purchase button.</summary>
    public Button? ShopPurchaseBtn;

    /// <summary>The arrow inside the shop panel that points at the purchase button.</summary>
    public GameObject? ShopTutoArrow;

    /// <summary>The close buttons of the card panel and the shop panel, hidden while the tutorial needs them open.</summary>
    public GameObject? CloseCreatePanelBtn;

    public GameObject? CloseShopPanelBtn;

    /// <summary>True once the current list of lines has been shown in full; gates <see cref="TutoGoNext"/>.</summary>
    public bool NextOKFlag
    {
        get => _paging.NextOKFlag;
        set => _paging.NextOKFlag = value;
    }

    /// <summary>Which tap-driven branch <see cref="TutoGoNext"/> takes next (0 to 5).</summary>
    public int TutoNowNum
    {
        get => _paging.TutoNowNum;
        set => _paging.TutoNowNum = value;
    }

    /// <summary>Where the script stands; each change is written to the log.</summary>
    public TutorialStep Step
    {
        get => _step;
        private set
        {
            _step = value;
            Log.Info($"Tutorial step {(int)value}: {value}.");
        }
    }

    private TutorialOverlayView Overlay => View ?? throw new InvalidOperationException("The tutorial has no overlay: the scene did not build one.");

    protected override void Start()
    {
        if (World.Store.GetInt(SaveKeys.TutoClearFlag, 0) != 0)
        {
            return;
        }
        if (View is null)
        {
            Log.Error("The scene has no tutorial overlay: the tutorial does not run.");
            return;
        }
        BeginTutorial();
    }

    /// <summary>The tap that moves the script on, once the lines on show have been read in full.</summary>
    public void TutoGoNext()
    {
        if (!NextOKFlag)
        {
            return;
        }
        Log.Debug("TutoGoNext");
        var from = TutoNowNum;
        if (from is 0 or 1 or 2 or 4)
        {
            Log.Debug("TutoGoNext" + from);
        }
        switch (_paging.TutoGoNext())
        {
            case TutorialBranch.PointAtMake:
                PointAtMake();
                break;
            case TutorialBranch.PointAtRoom when AffordableRoomItem() < 0:
                // A tutorial played again after its purchase (the game was closed before the end) may
                // find nothing in the room the money can buy yet; it ends here instead of leaving the
                // player in a shop that cannot be closed.
                Log.Info("Nothing in the room is within the money yet: the tutorial ends without its purchase.");
                TutoEnd();
                SeManager.instance?.PlayBtnSe();
                break;
            case TutorialBranch.PointAtRoom:
                PointAtRoom();
                break;
            case TutorialBranch.End:
                TutoEnd();
                SeManager.instance?.PlayBtnSe();
                break;
        }
    }

    /// <summary>The character starts talking (the typewriter shows characters).</summary>
    public void StartTalking()
    {
        var view = Overlay;
        SetTalk(view.PlayerBig, view.PlayerBigAnim, true);
        SetTalk(view.PlayerSmall, view.PlayerSmallAnim, true);
    }

    /// <summary>The character stops talking (the line is complete).</summary>
    public void StopTalking()
    {
        var view = Overlay;
        SetTalk(view.PlayerBig, view.PlayerBigAnim, false);
        SetTalk(view.PlayerSmall, view.PlayerSmallAnim, false);
    }

    /// <summary>The making run has finished: the player is left to release the work.</summary>
    public void CompleteCreate()
    {
        var view = Overlay;
        // A work finished before the making lines were through (the debug panel's fast compose): the
        // rest of them would cover the completion panel and let taps through to the room.
        StopCoroutine(_creatingTuto);
        _creatingTuto = null;
        Step = TutorialStep.Completed;
        view.LetRoomTapsThrough(false);
        view.BlackFilter.SetActive(false);
        view.TutoFukidashi.SetActive(false);
        view.TutoFinger.SetActive(false);
        Hook(ReleaseBtn, nameof(ReleaseBtn), ref _releaseHooked, ReleaseSong);
    }

    /// <summary>The tap target over the footer's make button: opens the card panel for good.</summary>
    public void Tuto1()
    {
        Log.Debug("Tuto1");
        var view = Overlay;
        Step = TutorialStep.OpenMake;
        CreateManager.Required.PushFooterCreateBtn();
        CloseCreatePanelBtn?.SetActive(false);
        view.Arrow.SetActive(false);
        view.BlackFilter.SetActive(false);
        view.TutoFooter0Btn.GameObject.SetActive(false);
        view.UnMask.SetActive(false);
        view.PlayerText.Content = "";
        view.ShowSmallPortrait();
        SeManager.instance?.PlayBtnSe();
        Invoke(Tuto2, 1f);
    }

    /// <summary>The tap target over the footer's room button: opens the shop on the room page for good.</summary>
    public void OpenHikkoshi()
    {
        var view = Overlay;
        var shop = ShopManager.Required;
        Step = TutorialStep.Shop;
        _boughtBeforeShop = shop.GetPurchasedTotalNum();
        view.TutoWrap.SetActive(false);
        shop.PushFooterRoomBtn();
        CloseShopPanelBtn?.SetActive(false);
        ShowShopArrow(shop);
        view.TutoFooter1Btn.GameObject.SetActive(false);
        view.TutoFukidashi.SetActive(false);
        Hook(ShopPurchaseBtn, nameof(ShopPurchaseBtn), ref _purchaseHooked, PurchasedShop);
        SeManager.instance?.PlayBtnSe();
    }

    /// <summary>Making started (after the card panel's own action).</summary>
    public void StartCreate()
    {
        if (!TutorialingFlag)
        {
            return;
        }
        Log.Debug("StartCreate");
        var view = Overlay;
        Step = TutorialStep.Making;
        view.TutoFukidashi.SetActive(false);
        view.PlayerText.Content = "";
        view.BlackFilterImage.Enabled = true;
        view.BlackFilterImage.Color = view.FilterColor.WithAlpha(0f);
        SetScreenTapNG(true);
        _creatingTuto = StartCoroutine(CreatingTuto());
    }

    /// <summary>The first work was released.</summary>
    public void ReleaseSong()
    {
        if (!TutorialingFlag)
        {
            return;
        }
        var view = Overlay;
        Step = TutorialStep.Released;
        view.BlackFilter.SetActive(true);
        view.PlayerText.Content = "";
        StartCoroutine(ReleaseSongCol());
    }

    /// <summary>The first item was bought.</summary>
    public void PurchasedShop()
    {
        if (!TutorialingFlag || Step != TutorialStep.Shop)
        {
            return;
        }
        // The confirmation's OK may be refused (the shown money is still climbing): then nothing was
        // bought, the shop stays open and the player tries again.
        if (ShopManager.Required.GetPurchasedTotalNum() <= _boughtBeforeShop)
        {
            Log.Debug("Tutorial purchase refused; the shop stays open.");
            return;
        }
        var view = Overlay;
        Step = TutorialStep.Purchased;
        view.PlayerText.Content = "";
        view.Arrow.SetActive(false);
        view.UnMask.SetActive(false);
        view.TutoWrap.SetActive(true);
        view.BlackFilterImage.Color = view.FilterColor.WithAlpha(0f);
        StartCoroutine(PurchasedShopCol());
    }

    /// <summary>The end: the overlay goes, the panels can be closed again and the tutorial is stored as finished.</summary>
    public void TutoEnd()
    {
        var view = Overlay;
        view.TutoWrap.SetActive(false);
        if (ShopTutoArrow is not null)
        {
            Destroy(ShopTutoArrow);
            ShopTutoArrow = null;
        }
        CloseCreatePanelBtn?.SetActive(true);
        CloseShopPanelBtn?.SetActive(true);
        TutorialingFlag = false;
        Step = TutorialStep.End;
        // Flushed at once: a game killed right after the last line must not replay the tutorial.
        World.Store.SetInt(SaveKeys.TutoClearFlag, 1);
        World.Store.Save();
    }

    private static void SetTalk(GameObject portrait, Platform.Engine.Animation.Animator anim, bool talk)
    {
        if (portrait.ActiveInHierarchy && anim.GetBool("Talk") != talk)
        {
            anim.SetBool("Talk", talk);
        }
    }

    private static void SetScreenTapNG(bool value) => ShowRoomManager.Required.ScreenTapNGFlag = value;

    // What the player can buy counts the whole money of the works on sale: the shown money climbs up to it.
    private int AffordableRoomItem() => ShopManager.Required.FirstAffordableRoomItem(new SaveData(World.Store).ReadMoney());

    // The shop's arrow stands over the tile of the item to buy (the first within the money).
    private void ShowShopArrow(ShopManager shop)
    {
        if (ShopTutoArrow is null)
        {
            return;
        }
        var item = AffordableRoomItem();
        var follow = ShopTutoArrow.GetComponent<PointAtTarget>();
        if (follow is not null && shop.PanelView is { } panel)
        {
            follow.Target = panel.Tiles.FirstOrDefault(t => t.productIndex == item && t.GameObject.ActiveSelf)?.RectTransform;
            follow.Follow();
        }
        ShopTutoArrow.SetActive(true);
    }

    // The script's own actions on the game's buttons, added once and kept: they do nothing after the tutorial.
    private static void Hook(Button? button, string name, ref bool hooked, Action action)
    {
        if (hooked)
        {
            return;
        }
        if (button is null)
        {
            throw new InvalidOperationException($"The tutorial cannot go on: the scene gave it no {name}.");
        }
        button.OnClick.AddListener(action);
        hooked = true;
    }
}
#pragma warning restore IDE1006
