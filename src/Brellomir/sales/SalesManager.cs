using System.Collections;
using System.Globalization;
using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;
using Brellomir.Shop;

namespace Brellomir.Sales;

/// <summary>
/// The sales run of one released work, on its own panel in the footer. The whole result is saved when the
/// run starts, so nothing is lost if the game closes; the climbing copies and money are only the show.
/// Extra sales bought on the panel are in the other file of this class.
/// </summary>
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class SalesManager : Component
{
    /// <summary>Sales durations in seconds.</summary>
    public float[] EARNING_SECOND = [20f, 20f, 20f, 20f];

    /// <summary>The best total of any earlier work, taken when the run starts.</summary>
    public float PreBestEarning;

    /// <summary>The copies counter ("{0} Sales").</summary>
    public Text? SongEarningText;

    /// <summary>The money earned so far on the panel.</summary>
    public CostTextCtrl? SongMoneyText;

    /// <summary>The panel's share button, out of sight until sharing exists.</summary>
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

    /// <summary>The power of the climb's easing curve.</summary>
    public float exponent = 2f;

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

    /// <summary>Every run lasts as long as the last entry of the durations.</summary>
    public float getSalesDuration() => EARNING_SECOND.Length > 0 ? EARNING_SECOND[^1] : 20f;

    /// <summary>The wait after a step: the eased curve's rise from the step before to this one.</summary>
    public float getWaitTime(int step, int total)
    {
        var end = getSalesDuration();
        return EaseIn(step / (float)total, initTime, end) - EaseIn((step - 1) / (float)total, initTime, end);
    }

    /// <summary>start + (end − start) × max(pos, 0)^exponent.</summary>
    public float EaseIn(float pos, float start, float end) => start + ((end - start) * MathF.Pow(Math.Max(pos, 0f), exponent));

    /// <summary>"Sales end in 20Sec" while time is left, empty at the end.</summary>
    public void updateSecText()
    {
        if (SecText is null)
        {
            return;
        }
        var left = totalDuration - crntDuration;
        SecText.Content = left <= 0f
            ? ""
            : string.Format(CultureInfo.InvariantCulture, "{0} {1}{2}", Lang("SalesEndIn"), left.ToString(CultureInfo.InvariantCulture), Lang("Second"));
    }

    /// <summary>The countdown, one tick a second.</summary>
    public IEnumerator CountDown()
    {
        const float TickSeconds = 1f;
        var started = Time.Now;
        for (var i = 0; i <= totalDuration; i++)
        {
            crntDuration = i;
            updateSecText();
            if (totalDuration - crntDuration > 0f)
            {
                yield return new WaitForSeconds(TickSeconds);
            }
            else
            {
                break;
            }
        }
        ExtendBtn?.GameObject.SetActive(false);
        Log.Debug("countdown duration : " + (Time.Now - started).ToString(CultureInfo.InvariantCulture));
        CountdownIsDone = true;
    }

    /// <summary>The climb of copies and money: fast at first, slow towards the end.</summary>
    public IEnumerator ShowEarningCol()
    {
        // Once the climb is over the panel waits for the countdown, looking again now and then, and
        // stays a moment after it ends.
        const float PollSeconds = 0.2f;
        const float LingerSeconds = 1f;
        var steps = totalStep;
        DPE = totalSales / steps;
        crntSales = 0f;
        _shownTotal = 0f;
        _badgeShown = false;
        for (var k = 0; k < steps; k++)
        {
            crntStep = k;
            crntSales += DPE;
            ShowCounter(crntSales);
            CheckBestRecord();
            FollowMoney(MathF.Round(crntSales));
            yield return new WaitForSeconds(getWaitTime(k, steps));
        }
        yield return new WaitForSeconds(getWaitTime(steps, steps));

        ShowCounter(totalSales);
        FollowMoney(MathF.Round(totalSales));
        CreateManager.Required.PlusOldSongEarning(songID, totalSales, totalMoney);
        SalesIsDone = true;
        // Extras bought now would never reach the money shown or the past works: the offer ends with the climb.
        ExtendBtn?.GameObject.SetActive(false);

        while (!CountdownIsDone)
        {
            yield return new WaitForSeconds(PollSeconds);
        }
        yield return new WaitForSeconds(LingerSeconds);
        LeavePanel();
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
        // The Chinese caption is wider: the button makes room for it.
        if (type == LangType.zh && ExtendBtn is not null)
        {
            var rt = ExtendBtn.RectTransform;
            rt.AnchoredPosition += new Vector2(-62f, 0f);
        }
        BestRecordText?.Content = Lang("BestRecord");
    }

    private void CheckBestRecord()
    {
        // Only a work with earlier works to beat can set a record; the works released after this one
        // started selling do not count.
        if (_badgeShown || songID <= 1 || crntSales <= PreBestEarning)
        {
            return;
        }
        _badgeShown = true;
        if (DownUpAnimWrap is null)
        {
            return;
        }
        // The badge pops in, then bobs for the rest of the run.
        const float PopSeconds = 0.35f;
        const float BobSeconds = 0.5f;
        DownUpAnimWrap.SetActive(true);
        var caption = BestRecordText ?? DownUpAnimWrap.GetComponentInChildren<Text>();
        caption?.Content = Lang("BestRecord");
        var t = DownUpAnimWrap.Transform;
        var home = t.LocalPosition;
        t.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        t.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack);
        t.TweenLocalMove(home + new Vector3(0f, 8f, 0f), BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(PopSeconds);
        Log.Debug($"Work #{songID} beats the best of {PreBestEarning.ToString("F1", CultureInfo.InvariantCulture)} copies.");
    }

    // The in-memory money follows the whole copies shown, at this work's own price.
    private void FollowMoney(float shown)
    {
        var gdm = GameDataManager.Required;
        var added = unitPrice * (shown - _shownTotal);
        _shownTotal = shown;
        if (added != 0f)
        {
            gdm.MoneyNum += added;
            gdm.SetDispMoney(gdm.MoneyNum);
        }
        ShopManager.Required.CheckRoomBadge();
        ShowMoneyLine();
    }

    private void ShowCounter(float copies)
    {
        if (SongEarningText is null)
        {
            return;
        }
        var rounded = MathF.Round(copies);
        var text = string.Format(CultureInfo.InvariantCulture, Lang("SalesXNum"), GameDataManager.Required.getNumStrFull(rounded));
        if (text == SongEarningText.Content)
        {
            return;
        }
        SongEarningText.Content = text;
        Tick();
    }

    // A small bump of the counter each time it changes; never on top of a running one or of the flash,
    // which has its own bigger punch.
    private void Tick()
    {
        if (SongEarningText is null || _tick is { IsActive: true } || earningTextSeq is { IsActive: true } || crntSales <= 0f)
        {
            return;
        }
        const float BumpSeconds = 0.14f;
        var t = SongEarningText.Transform;
        t.LocalScale = Vector3.One;
        _tick = t.TweenPunchScale(new Vector3(0.06f, 0.06f, 0f), BumpSeconds, 1, 0.5f);
    }

    private void ShowMoneyLine()
    {
        if (SongMoneyText is null)
        {
            return;
        }
        var gdm = GameDataManager.Required;
        var isJa = gdm.CrntLangType == LangType.ja;
        var amount = "+" + gdm.getNumStrFull(ShownMoney) + Lang("MoneyUnit");
        SongMoneyText.setText(amount, !isJa, false);
    }

    private void WireButtons()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        ExtendBtn?.OnClick.AddListener(ExtendSales);
        // The share sheet is not there yet: the live panel keeps its share button out of sight rather
        // than offer a press that does nothing.
        ShareBtn?.GameObject.SetActive(false);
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
