using System.Collections;
using System.Globalization;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Sales;

// Extra sales: for diamonds, 15 % of the base sales more, as often as the player pays while the run lasts.
// The very first press of the whole game is free; after that each press on a panel costs 2 more.
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class SalesManager
{
    /// <summary>Seconds the flying label takes when the panel has none to ask.</summary>
    public const float DefaultFxTime = 1.2f;

    // The extra copies reach the counter in ten quick increments.
    private const int ExtraCountSteps = 10;
    private const float ExtraCountStepSeconds = 0.05f;

    // The counter's flash: the outline fades back over a second while the counter punches.
    private const float FlashFadeSeconds = 1f;
    private const float FlashPunchSeconds = 0.5f;

    /// <summary>The counter's outline at rest, and the red of its flash.</summary>
    public static readonly Color CounterOutlineColor = Color.Black;
    public static readonly Color FlashColor = new(1f, 0f, 0f);

    /// <summary>The outline on the copies counter; its colour flashes at an extra.</summary>
    public CircleOutline? earningTextOL;

    /// <summary>The running flash of the counter, if any.</summary>
    public Sequence? earningTextSeq;

    /// <summary>The "+N" line under the button: extra copies per press.</summary>
    public Text? PlusFiveSecText;

    /// <summary>Share of the base sales added per press.</summary>
    public float extraSalesRate = 0.15f;

    /// <summary>Presses on this panel so far.</summary>
    public int extendNum;

    /// <summary>The extra-sales button, its caption and its cost.</summary>
    public Button? ExtendBtn;
    public Text? ExtendText;
    public DiaCostTextCtrl? ExtendDiaCostText;

    /// <summary>The inactive template of the flying label.</summary>
    public ExtraSalesFxCtrl? extraSalesFx;

    /// <summary>Where the flying label goes: the copies counter.</summary>
    public Transform? FxTarget;

    /// <summary>Diamonds for the next press on this panel.</summary>
    public int getExtendCost() => TotalExtendNum() < 1 ? 0 : (2 * extendNum) + 2;

    /// <summary>Shows the next press's cost: the count with the diamond, or "Free".</summary>
    public void updateExtendCost() => ExtendDiaCostText?.ShowCost(getExtendCost());

    /// <summary>The extra-sales button: spends the diamonds, saves the raised totals, shows the extra arrive.</summary>
    public void ExtendSales()
    {
        if (MathF.Round(totalDuration - crntDuration) <= 0f || SalesIsDone)
        {
            // Too late: the shown money and the past works are already final.
            ExtendBtn?.GameObject.SetActive(false);
            Log.Debug($"Extra sales on #{songID} refused: the run is over.");
            return;
        }
        var cost = getExtendCost();
        if (!GameDataManager.Required.UseDiamond(cost, false))
        {
            return;
        }
        var store = World.Store;
        store.SetInt(SaveKeys.TotalExtendNum, TotalExtendNum() + 1);
        createFx();
        extendNum++;
        // The first press of all may have been on another panel: every running panel's price changes.
        foreach (var panel in LivePanels())
        {
            panel.updateExtendCost();
        }
        updateExtendCost();

        var extra = targetSales * extraSalesRate;
        totalSales = targetSales + (targetSales * (extraSalesRate * extendNum));
        StartCoroutine(AddExtraSales(extra));
        totalMoney = totalSales * unitPrice;
        SaveSales(extra * unitPrice);
        updateSecText();
        Log.Debug($"Extra sales #{extendNum} on #{songID} for {cost.ToString(CultureInfo.InvariantCulture)} diamonds: {totalSales.ToString("F1", CultureInfo.InvariantCulture)} copies.");
    }

    /// <summary>Counts the extra copies onto the counter once the flying label has landed.</summary>
    public IEnumerator AddExtraSales(float extra)
    {
        yield return new WaitForSeconds(extraSalesFx?.getFxTotalTime() ?? DefaultFxTime);
        FlashSongEarningText();
        for (var i = 0; i < ExtraCountSteps; i++)
        {
            crntSales += extra / ExtraCountSteps;
            ShowCounter(crntSales);
            yield return new WaitForSeconds(ExtraCountStepSeconds);
        }
    }

    /// <summary>Flies one "+15% sales" label from the button to the counter.</summary>
    public void createFx()
    {
        if (extraSalesFx is null)
        {
            return;
        }
        extraSalesFx.fxText?.Content = Lang("ExtraSales");
        var copy = Instantiate(extraSalesFx, Transform);
        copy.Transform.Position = extraSalesFx.Transform.Position;
        copy.Transform.LocalRotation = 0f;
        copy.setFx(FxTarget?.Position ?? SongEarningText?.Transform.Position ?? copy.Transform.Position);
    }

    /// <summary>The counter's outline flashes red and fades back while the counter punches.</summary>
    public void FlashSongEarningText()
    {
        earningTextSeq?.Complete();
        _tick?.Complete();
        if (SongEarningText is null)
        {
            return;
        }
        var text = SongEarningText;
        var outline = earningTextOL;
        var rest = outline?.m_EffectColor ?? CounterOutlineColor;
        SetOutline(outline, FlashColor);
        text.Transform.LocalScale = System.Numerics.Vector3.One;
        var seq = Tweens.Sequence(World.Tweens);
        seq.Append(Tweens.To(() => outline?.m_EffectColor ?? rest, c => SetOutline(outline, c), CounterOutlineColor, FlashFadeSeconds, World.Tweens))
            .Join(text.Transform.TweenPunchScale(new System.Numerics.Vector3(0.1f, 0.1f, 0.1f), FlashPunchSeconds, 1, 1f))
            .OnComplete(() =>
            {
                text.Color = Color.White;
                text.Transform.LocalScale = System.Numerics.Vector3.One;
                SetOutline(outline, CounterOutlineColor);
            });
        seq.SetTarget(GameObject);
        earningTextSeq = seq;
    }

    // Called by the run's start: the offer appears from the second work on.
    private void PrepareExtendBtn()
    {
        ExtendBtn?.GameObject.SetActive(GameDataManager.Required.CreateLevelNum >= 2f);
        ExtendText?.Content = Lang("ExtraSales");
        updateExtendCost();
        if (PlusFiveSecText is not null)
        {
            var perPress = MathF.Round(targetSales * extraSalesRate);
            PlusFiveSecText.Content = string.Format(CultureInfo.InvariantCulture, "+{0}{1}", perPress.ToString(CultureInfo.InvariantCulture), Lang("Mai"));
        }
    }

    private int TotalExtendNum() => new SaveData(World.Store).ReadInt(SaveKeys.TotalExtendNum, 0, 0, int.MaxValue - 1);

    private static void SetOutline(CircleOutline? outline, Color color)
    {
        if (outline is null)
        {
            return;
        }
        outline.m_EffectColor = color;
        outline.Apply();
    }
}
#pragma warning restore IDE1006, CA1707
