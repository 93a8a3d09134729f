using System.Globalization;
using System.Numerics;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Sales;

namespace Brellomir.Compose;

/// <summary>The rows of the past-works list: one added at each release (or at the rebuild), filled when its sales end.</summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    /// <summary>Height a past-works row takes in the list, gap included.</summary>
    public const float OldSongRowPitch = 150f;

    /// <summary>Room left above the first row and below the last.</summary>
    public const float OldSongListPadding = 16f;

    /// <summary>The list container (a scroll view's content); its children are the rows, newest first.</summary>
    public GameObject? OldSongListWrap;

    /// <summary>Adds the row of work number <paramref name="songID"/> at the top of the list, waiting for its totals.</summary>
    public void PlusOldSongDataBox(string songTitle, int songID, string songDataStr)
    {
        if (SongSalesFooterBGPre is null || OldSongListWrap is null)
        {
            Log.Error("The past-works row template or list is missing; the work is not listed.");
            return;
        }
        var wrap = OldSongListWrap.Transform;
        var row = Instantiate(SongSalesFooterBGPre, wrap);
        row.Name = songID.ToString(CultureInfo.InvariantCulture);
        // The row is a record, not a live sale: it must not run the sale's behaviour.
        if (row.GetComponent<SalesManager>() is { } sales)
        {
            sales.Enabled = false;
            Destroy(sales);
        }

        // Rows stand on the list's bottom edge in release order; the list grows upward, so older rows
        // move down with that edge and only the new row is placed.
        var index = wrap.ChildCount - 1;
        var rt = row.RectTransform;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, OldSongListPadding + (index * OldSongRowPitch));
        var content = OldSongListWrap.RectTransform;
        content.SizeDelta = new Vector2(content.SizeDelta.X, (OldSongListPadding * 2f) + (wrap.ChildCount * OldSongRowPitch) - (OldSongRowPitch - CompleteRowHeight()));

        var gdm = GameDataManager.instance;
        OldSongText(row, "SongTitleText", "#" + row.Name + " " + (songTitle ?? ""));
        OldSongText(row, "SongDataText", songDataStr ?? "");
        var counting = gdm?.GetMultiLang("Aggregating") ?? "Aggregating";
        OldSongText(row, "SongEarningText", counting);
        row.Find("SongMoneyText")?.GetComponent<CostTextCtrl>()?.setText(counting, false, false);

        if (row.Find("ShareBtn") is { } share)
        {
            var index0 = songID - 1;
            // Sharing arrives with the share sheet; the button is in place for it.
            share.GetComponent<Button>()?.OnClick.AddListener(() => Log.Debug($"Share asked for past work {index0.ToString(CultureInfo.InvariantCulture)}."));
            if (row.Find("ShareBtnOldPos") is { } oldPos)
            {
                // Centred on the marker, wherever the live row keeps its corner.
                share.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
                share.Transform.Position = oldPos.Transform.Position;
            }
        }
        row.Find("ClearPanel")?.SetActive(false);
        row.Find("SecText")?.SetActive(false);
        row.Find("ExtendBtn")?.SetActive(false);
        row.Find("DownUpAnimWrap")?.SetActive(false);
        // Copies and money take turns on the same line of the list.
        if (row.Find("SongMoneyText") is { } moneyLine && row.Find("SongEarningText") is { } copiesLine)
        {
            var money = moneyLine.RectTransform;
            money.AnchoredPosition = money.AnchoredPosition with { X = copiesLine.RectTransform.AnchoredPosition.X };
        }

        if (gdm is not null)
        {
            // A row added while the list is open follows the mode on show.
            var copies = gdm.isSalesNum;
            row.Find("SongEarningText")?.SetActive(copies);
            row.Find("SongDataText")?.SetActive(copies);
            row.Find("SongMoneyText")?.SetActive(!copies);
            gdm.HideNothingSongDataText();
        }
        row.SetActive(true);
        row.Transform.SetAsFirstSibling();
    }

    /// <summary>Puts the final copies and money on the row of work number <paramref name="songID"/>.</summary>
    public void PlusOldSongEarning(int songID, float allEarning, float money)
    {
        var gdm = GameDataManager.instance;
        if (OldSongListWrap is null || gdm is null)
        {
            return;
        }
        var id = songID.ToString(CultureInfo.InvariantCulture);
        var row = OldSongListWrap.Find(id);
        if (row is null)
        {
            Log.Warning($"No past-works row #{id} to fill.");
            return;
        }
        var copies = gdm.GetMultiLang("SalesXNum").Replace("{0}", gdm.getNumStrFull(allEarning), StringComparison.Ordinal);
        OldSongText(row, "SongEarningText", copies);

        var isJa = gdm.CrntLangType == LangType.ja;
        var amount = gdm.getNumStrFull(money) + gdm.GetMultiLang("MoneyUnit");
        if (isJa)
        {
            amount = gdm.GetMultiLang("Sales") + ":" + amount;
        }
        row.Find("SongMoneyText")?.GetComponent<CostTextCtrl>()?.setText(amount, !isJa, false);
    }

    private float CompleteRowHeight() => SongSalesFooterBGPre?.RectTransform.SizeDelta.Y ?? OldSongRowPitch;

    private static void OldSongText(GameObject row, string child, string content)
    {
        if (row.Find(child)?.GetComponent<Text>() is { } text)
        {
            text.Content = content;
        }
    }
}
#pragma warning restore IDE1006
