using System.Globalization;
using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Services;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Sales;

/// <summary>
/// The sales run of one released work, on its own panel in the footer. The whole result is saved when the
/// run starts, so nothing is lost if the game closes; the climbing copies and money are only the show.
/// The countdown and the climb, and the extra sales bought on the panel, are in the other files of this class.
/// </summary>
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class SalesManager : Component
{
    /// <summary>Sales durations in seconds.</summary>
    /// <summary>Canvas px the extra-sales button moves left in Chinese.</summary>
    public const float ChineseExtendShift = 62f;

    public float[] EARNING_SECOND = [20f, 20f, 20f, 20f];

    /// <summary>The best total of any earlier work, taken when the run starts.</summary>
    public float PreBestEarning;

    /// <summary>The copies counter ("{0} Sales").</summary>
    public Text? SongEarningText;

    /// <summary>The money earned so far on the panel.</summary>
    public CostTextCtrl? SongMoneyText;

    /// <summary>The panel's share button: shares this work.</summary>
    public Button? ShareBtn;

    /// <summary>The countdown line.</summary>
    public Text? SecText;

    /// <summary>The best-record badge and its caption.</summary>
    public GameObject? DownUpAnimWrap;
    public Text? BestRecordText;

    public float targetSales;
    public float totalSales;
    public float totalMoney;
    public float crntSales;
    public float totalDuration;
    public float crntDuration;
    public float initTime = 0.1f;
    public int crntStep;

    /// <summary>Copies added per step of the climb.</summary>
    public float DPE;
    public string songTitle = "";
    public int songID;
    public string songDataStr = "";
    public bool CountdownIsDone;
    public bool SalesIsDone;

    /// <summary>The power of the climb's easing curve (a setting of the create manager).</summary>
    public float exponent => CreateManager.Required.exponent;

    /// <summary>The unit price of this work's release, fixed when the run starts: a later release or the
    /// card panel changes the price in force, never what this work sells at.</summary>
    public float unitPrice;

    /// <summary>The panel's texts whose font follows the language.</summary>
    public List<Text?> allText = new();

    /// <summary>The copies shown so far, as whole copies (what the money has followed).</summary>
    private float _shownTotal;
    private bool _badgeShown;
    private bool _wired;
    private Tween? _tick;

    /// <summary>Steps of the climb (a setting of the create manager).</summary>
    public int totalStep => Math.Max(1, CreateManager.Required.totalStep);

    /// <summary>The money earned so far on the panel: unit price × whole copies shown.</summary>
    public float ShownMoney => unitPrice * _shownTotal;

    /// <summary>Starts the sales run of a released work; called once, right after the panel is made.</summary>
    public void ShowEarning(string songTitle, int songID, string songDataStr, float totalSales)
    {
        var gdm = GameDataManager.Required;
        targetSales = totalSales;
        this.totalSales = totalSales;
        this.songTitle = songTitle ?? "";
        this.songID = songID;
        this.songDataStr = songDataStr ?? "";
        PreBestEarning = gdm.BestEarning;
        unitPrice = gdm.getCDPrice();
        totalMoney = unitPrice * this.totalSales;
        SaveSales(totalMoney);

        CreateManager.Required.PlusOldSongDataBox(this.songTitle, songID, this.songDataStr);
        WireButtons();
        totalDuration = getSalesDuration();
        PrepareExtendBtn();

        ShowCounter(0f);
        ShowMoneyLine();
        DownUpAnimWrap?.SetActive(false);
        Log.Debug($"Sales run #{songID} {this.songTitle}: {totalSales.ToString("F1", CultureInfo.InvariantCulture)} copies at {unitPrice.ToString("F0", CultureInfo.InvariantCulture)}.");
        StartCoroutine(CountDown());
        StartCoroutine(ShowEarningCol());
    }

    /// <summary>Writes the work's record, adds the money to the saved balance, keeps the best total, flushes.</summary>
    public void SaveSales(float money)
    {
        var gdm = GameDataManager.Required;
        var store = World.Store;
        var i = songID - 1;
        store.SetString(SaveKeys.OldSongTitle(i), songTitle);
        store.SetString(SaveKeys.OldSongDataStr(i), songDataStr);
        store.SetFloat(SaveKeys.OldSongAllEarning(i), totalSales);
        store.SetFloat(SaveKeys.OldSongMoney(i), totalMoney);
        gdm.PlusSavedMoney(money);
        if (totalSales > gdm.BestEarning)
        {
            gdm.BestEarning = totalSales;
            store.SetFloat(SaveKeys.BestEarning, totalSales);
        }
        store.Save();
    }

    protected override void Start()
    {
        var gdm = GameDataManager.Required;
        var lang = gdm.LangManager;
        var type = gdm.CrntLangType;
        foreach (var t in allText)
        {
            if (t is null || !t.IsAlive)
            {
                continue;
            }
            if (lang is not null)
            {
                t.Font = lang.GetFont();
            }
            if (type != LangType.ja)
            {
                t.LineSpacing = 1f;
                if (t.GetComponent<CircleOutline>() is { } outline)
                {
                    outline.m_EffectDistance = 3f;
                    outline.m_nEffectNumber = 15;
                    outline.Apply();
                }
            }
        }
        // The Chinese caption is wider: the button makes room for it, and the share button and the
        // money line beside it move over with it.
        if (type == LangType.zh && ExtendBtn is not null)
        {
            var shift = new Vector2(-ChineseExtendShift, 0f);
            ExtendBtn.RectTransform.AnchoredPosition += shift;
            ShareBtn?.RectTransform.AnchoredPosition += shift;
            foreach (var line in new[] { SongMoneyText?.RectTransform, GetComponent<Core.OldSongs.SongRowView>()?.SongDataText.RectTransform })
            {
                if (line is not null)
                {
                    line.SizeDelta = line.SizeDelta with { X = line.SizeDelta.X - ChineseExtendShift };
                }
            }
        }
        BestRecordText?.Content = Lang("BestRecord");
    }

    private void WireButtons()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        ExtendBtn?.OnClick.AddListener(ExtendSales);
        // The work's record is saved as the run starts, so it can be shared from the first moment.
        ShareBtn?.OnClick.AddListener(() => SocialManager.Required.OnShareClick(songID - 1));
    }

    private void LeavePanel()
    {
        // The footer picture belongs to the sales in progress: it goes with the last panel.
        if (!OtherPanelsRun())
        {
            CreateManager.Required.FooterBGSalingImg.SetActive(false);
        }
        Destroy(GameObject);
    }

    private bool OtherPanelsRun() => LivePanels().Any(p => p != this);

    // Every running panel sits beside this one in the footer container.
    private IEnumerable<SalesManager> LivePanels()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            yield return this;
            yield break;
        }
        foreach (var child in parent.Children)
        {
            var g = child.GameObject;
            if (g.ActiveSelf && g.IsAlive && !g.IsDestroyPendingInHierarchy && g.GetComponent<SalesManager>() is { songID: > 0 } panel)
            {
                yield return panel;
            }
        }
    }

    private static string Lang(string key) => GameDataManager.Required.GetMultiLang(key);
}
#pragma warning restore IDE1006, CA1707
