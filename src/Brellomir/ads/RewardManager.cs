using System.Globalization;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>
/// Diamonds for rewarded videos: the gift boxes in the room, the video offer, the pay-out of 10 diamonds
/// and the 30-minute wait that follows (counted while the game runs, worked out again from the saved
/// moment at every start), and the diamonds-received panel (also used by the review reward).
/// </summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class RewardManager : Manager<RewardManager>
{
    /// <summary>A bonus panel the scene may open; <see cref="CloseBonusPanel"/> closes it.</summary>
    public GameObject? BonusPanel;

    /// <summary>Given back its taps when <see cref="BonusPanel"/> closes.</summary>
    public Button? ReleaseBtn;

    /// <summary>The gift boxes in the rooms (one per room).</summary>
    public List<GiftBoxCtrl> GiftBoxes = new();

    /// <summary>The video offer panel.</summary>
    public VideoAdPanelCtrl? VideoAdPanel;

    /// <summary>The diamonds-received panel's nodes, handed over by its builder.</summary>
    public DiaGetPanelView? DiaGetView;

    private int DiaRewardNum = 10;
    private float VideoAdInterval = 1800f;
    private RewardLock? _lock;
    private bool? _bubblesShown;

    /// <summary>The diamonds-received panel.</summary>
    public GameObject DiaGetPanel => View.Panel;

    /// <summary>Its amount line ("x{0}").</summary>
    public Text DiaRewardNumText => View.Amount;

    private DiaGetPanelView View => ViewCheck.Built(DiaGetView, nameof(RewardManager));

    /// <summary>The wait after a reward.</summary>
    public RewardLock Lock => _lock ??= new RewardLock(VideoAdInterval);

    /// <summary>Seconds left in the wait; 0 or less: the offer is open.</summary>
    public float CountDown
    {
        get => Lock.CountDown;
        set => Lock.CountDown = value;
    }

    /// <summary>True while no wait runs (from the first frame without one until the next reward).</summary>
    public bool CountDownIsDone
    {
        get => Lock.CountDownIsDone;
        set => Lock.CountDownIsDone = value;
    }

    public bool HasCountDown => Lock.HasCountDown;

    public int GetDiaRewardNum() => DiaRewardNum;

    protected override void Start()
    {
        ResetCountDown();
        if (GameDataManager.Required.CreateLevelNum >= 1f)
        {
            ShowGiftBox();
        }
    }

    protected internal override void Update()
    {
        Lock.Tick(Time.DeltaTime);
        // The boxes' bubbles hint at a video only while one can be watched.
        var open = !HasCountDown;
        if (_bubblesShown != open)
        {
            ShowGiftBoxFukidashi(open);
        }
    }

    /// <summary>The wait left at scene start, from the saved moment of the last reward.</summary>
    public void ResetCountDown() => Lock.Resume(World.Store, World.Clock.Now);

    /// <summary>Shows every gift box.</summary>
    public void ShowGiftBox()
    {
        foreach (var box in GiftBoxes)
        {
            box.ShowGiftBox();
        }
    }

    /// <summary>Shows or hides the bubble of every gift box.</summary>
    public void ShowGiftBoxFukidashi(bool on)
    {
        _bubblesShown = on;
        foreach (var box in GiftBoxes)
        {
            box.ShowFukidashi(on);
        }
    }

    /// <summary>A tap on a gift box: the offer when a video is loaded, else a notice that there is none.</summary>
    public void ShowVideoAdPanel()
    {
        if (RewardedVideoManager.Required.IsLoaded)
        {
            ViewCheck.Required(VideoAdPanel, nameof(VideoAdPanel)).ShowPanel();
            return;
        }
        var gdm = GameDataManager.Required;
        gdm.ShowCustomKakuninPanel(gdm.GetMultiLang("NoVideoAd"));
    }

    public void CloseVideoAdPanel() => VideoAdPanel?.ClosePanel();

    /// <summary>The offer's "Get": the video plays, and <see cref="Reward"/> runs if it runs to its end.</summary>
    public void ShowRewardedAd() => RewardedVideoManager.Required.Show(Reward);

    /// <summary>
    /// Pays the diamonds and starts the wait. The diamonds and the moment of the wait are saved in one
    /// flush, so a game killed right after keeps both or neither.
    /// </summary>
    public void Reward()
    {
        var store = World.Store;
        Lock.Begin(store, World.Clock.Now);
        GameDataManager.Required.PlusDiamond(DiaRewardNum);
        CloseVideoAdPanel();
        ShowDiaGetPanel(DiaRewardNum);
        store.Save();
        Log.Debug("Rewarded video paid " + DiaRewardNum.ToString(CultureInfo.InvariantCulture) + " diamonds.");
    }

    /// <summary>Shows the diamonds-received panel for an amount already added to the balance.</summary>
    public void ShowDiaGetPanel(int diamonds)
    {
        Log.Debug("ShowDiaGetPanel " + diamonds.ToString(CultureInfo.InvariantCulture));
        DiaRewardNumText.Content = string.Format(CultureInfo.InvariantCulture, "x{0}", diamonds);
        DiaGetPanel.SetActive(true);
        PanelMotion.Open(DiaGetPanel);
    }

    /// <summary>Hides the diamonds-received panel (its close button).</summary>
    public void HideDiaGetPanel() => DiaGetPanel.SetActive(false);

    public void CloseBonusPanel()
    {
        ReleaseBtn?.Interactable = true;
        BonusPanel?.SetActive(false);
    }
}
#pragma warning restore IDE1006
