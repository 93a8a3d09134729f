using Brellomir.Core;
using Brellomir.Core.OldSongs;
using Brellomir.Lang;
using Brellomir.Platform.Engine;
using Brellomir.Sales;

namespace Brellomir.Compose;

/// <summary>The rows of the past-works list: one added at each release (or at the rebuild), filled when its sales end.</summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    /// <summary>The list container (a scroll view's content); its children are the rows, newest first.</summary>
    public GameObject OldSongListWrap => PastWorks.List;

    /// <summary>Adds the line of work number <paramref name="songID"/> at the top of the list, waiting for its totals.</summary>
    public void PlusOldSongDataBox(string songTitle, int songID, string songDataStr)
    {
        var gdm = GameDataManager.Required;
        PastWorks.Add(songID, songTitle ?? "", songDataStr ?? "", gdm.GetMultiLang("Aggregating"));
        gdm.HideNothingSongDataText();
    }

    /// <summary>Puts the final copies and money on the line of work number <paramref name="songID"/>.</summary>
    public void PlusOldSongEarning(int songID, float allEarning, float money)
    {
        var (copies, amount, icon) = OldSongTotals(allEarning, money);
        PastWorks.Fill(songID, copies, amount, icon);
    }

    /// <summary>A fresh row for the past-works list: a copy of the work row without the live sale's behaviour.</summary>
    public SongRowView MakeOldSongRow()
    {
        var row = Instantiate(SalesFooter.RowTemplate, OldSongListWrap.Transform);
        // The row is a record, not a live sale: it must not run the sale's behaviour.
        if (row.GetComponent<SalesManager>() is { } sales)
        {
            sales.Enabled = false;
            Destroy(sales);
        }
        return row;
    }

    /// <summary>The copies and money of a work as its line shows them, in the language of the game.</summary>
    public (string Copies, string Money, bool MoneyIcon) OldSongTotals(float allEarning, float money)
    {
        var gdm = GameDataManager.Required;
        var copies = gdm.GetMultiLang("SalesXNum").Replace("{0}", gdm.getNumStrFull(allEarning), StringComparison.Ordinal);
        var isJa = gdm.CrntLangType == LangType.ja;
        var amount = gdm.getNumStrFull(money) + gdm.GetMultiLang("MoneyUnit");
        if (isJa)
        {
            amount = gdm.GetMultiLang("Sales") + ":" + amount;
        }
        return (copies, amount, !isJa);
    }
}
#pragma warning restore IDE1006
