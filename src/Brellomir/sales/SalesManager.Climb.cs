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

// The run itself: the countdown and the climb of copies and money, fast at first and slow towards the
// end, with the best-record badge on the way.
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class SalesManager
{
    /// <summary>Every run lasts as long as the last entry of the durations.</summary>
    public float getSalesDuration() => EARNING_SECOND.Length > 0 ? EARNING_SECOND[^1] : 20f;

    /// <summary>The wait after a step: the eased curve's rise from the step before to this one.</summary>
    public float getWaitTime(int step, int total) => SalesCurve.WaitTime(step, total, initTime, getSalesDuration(), exponent);

    /// <summary>start + (end − start) × max(pos, 0)^exponent.</summary>
    public float EaseIn(float pos, float start, float end) => SalesCurve.EaseIn(pos, start, end, exponent);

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
        SettleMoney();
        // Extras bought now would never reach the money shown or the past works: the offer ends with the climb.
        ExtendBtn?.GameObject.SetActive(false);

        while (!CountdownIsDone)
        {
            yield return new WaitForSeconds(PollSeconds);
        }
        yield return new WaitForSeconds(LingerSeconds);
        LeavePanel();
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

    // The run is over: the header shows what is saved, less what the runs still going have to count up.
    private void SettleMoney()
    {
        var stillToShow = 0f;
        foreach (var other in CreateManager.Required.SongSalesFooter.GetComponentsInChildren<SalesManager>())
        {
            if (other != this && other.IsActiveAndEnabled && !other.SalesIsDone)
            {
                stillToShow += other.totalMoney - other.ShownMoney;
            }
        }
        GameDataManager.Required.SettleShownMoney(stillToShow);
        ShopManager.Required.CheckRoomBadge();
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
}
#pragma warning restore IDE1006, CA1707
