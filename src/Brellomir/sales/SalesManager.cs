using System.Collections;
using System.Globalization;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Sales;

/// <summary>
/// The sales row of a released work in the footer. For now it shows the work's title and data line and
/// leaves after the length of a sales run; the counting of copies and money comes with the sales run.
/// </summary>
#pragma warning disable IDE1006, CA1707 // field names are shared with the rest of the game's code
public sealed class SalesManager : Component
{
    /// <summary>Seconds a row stays in the footer.</summary>
    public const float RowSeconds = 20f;

    public Text? SongTitleText;
    public Text? SongDataText;

    /// <summary>The copies line.</summary>
    public Text? SongEarningText;

    /// <summary>The money line (shown by the past-works list in its money mode).</summary>
    public CostTextCtrl? SongMoneyText;
    public Button? ShareBtn;
    public Transform? ShareBtnOldPos;
    public GameObject? ClearPanel;

    /// <summary>The countdown line.</summary>
    public Text? SecText;

    /// <summary>The extra-sales button, its caption and its cost.</summary>
    public Button? ExtendBtn;
    public Text? ExtendText;
    public DiaCostTextCtrl? ExtendDiaCostText;

    /// <summary>The row's texts whose font follows the language.</summary>
    public List<Text?> allText = new();

    public float targetSales;
    public float totalSales;
    public string songTitle = "";
    public int songID;
    public string songDataStr = "";

    /// <summary>Takes over the row of a released work: its title, number, data line and total copies.</summary>
    public void ShowEarning(string songTitle, int songID, string songDataStr, float totalSales)
    {
        this.songTitle = songTitle ?? "";
        this.songID = songID;
        this.songDataStr = songDataStr ?? "";
        targetSales = totalSales;
        this.totalSales = totalSales;
        SongTitleText?.Content = "#" + songID.ToString(CultureInfo.InvariantCulture) + " " + this.songTitle;
        SongDataText?.Content = this.songDataStr;
        Log.Debug($"Sales row #{songID} {this.songTitle}: {totalSales.ToString("F1", CultureInfo.InvariantCulture)} copies, {this.songDataStr}");
        StartCoroutine(LeaveCol());
    }

    private IEnumerator LeaveCol()
    {
        yield return new WaitForSeconds(RowSeconds);
        // The footer picture belongs to the sales in progress: it goes with the last row.
        var create = CreateManager.instance;
        if (create?.SongSalesFooter is { } footer && !OtherRowsRemain(footer))
        {
            create.FooterBGSalingImg?.SetActive(false);
        }
        Destroy(GameObject);
    }

    private bool OtherRowsRemain(GameObject footer)
    {
        foreach (var child in footer.Transform.Children)
        {
            var row = child.GameObject;
            if (row != GameObject && row.ActiveSelf && row.IsAlive && row.GetComponent<SalesManager>() is { } other && other.songID > 0)
            {
                return true;
            }
        }
        return false;
    }
}
#pragma warning restore IDE1006, CA1707
