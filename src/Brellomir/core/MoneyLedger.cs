using Brellomir.Platform.Store;

namespace Brellomir.Core;

/// <summary>
/// The two money ledgers. The saved balance (key "MoneyNum") is the real one: a release adds its whole
/// money to it at once and a purchase takes from it. The shown balance is what the header shows and what
/// purchases are compared with; it climbs step by step during a sales run and so lags behind, and it
/// agrees with the saved balance again at every start.
/// </summary>
public sealed class MoneyLedger(IPreferenceStore store)
{
    /// <summary>The cap of the shown money when the debug panel adds to it.</summary>
    public const float DispMoneyCap = 1e12f;

    /// <summary>Money as shown.</summary>
    public float Shown { get; set; }

    /// <summary>The saved balance, read afresh (a damaged value reads as the nearest sound one).</summary>
    public float Saved => new SaveData(store).ReadMoney();

    /// <summary>The shown money starts as the saved balance.</summary>
    public void Load() => Shown = Saved;

    /// <summary>
    /// The shown money becomes the saved balance less what running sales have still to count up, so once
    /// a run has ended the two ledgers agree (the climb shows whole copies; the saved money keeps the
    /// fraction, and a restart would show it).
    /// </summary>
    public void Settle(float stillToShow) => Shown = Saved - stillToShow;

    /// <summary>Adds to the shown money only, capped.</summary>
    public void PlusShown(float num) => Shown = Math.Min(Shown + num, DispMoneyCap);

    /// <summary>Adds to the saved balance only; no flush.</summary>
    public void PlusSaved(float num) => store.SetFloat(SaveKeys.MoneyNum, Saved + num);

    /// <summary>
    /// Spends: the shown money drops, the saved money too unless the shown money went below zero; no flush.
    /// The saved money never goes below zero, even when the shown money held more than was saved (money
    /// added for testing is shown only).
    /// </summary>
    public void Use(float num)
    {
        Shown -= num;
        if (Shown >= 0f)
        {
            store.SetFloat(SaveKeys.MoneyNum, Math.Max(0f, Saved - num));
        }
    }
}
