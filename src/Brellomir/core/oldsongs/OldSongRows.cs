using System.Globalization;
using System.Numerics;
using Brellomir.Services;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Core.OldSongs;

/// <summary>
/// The lines of the past-works list, newest on top: where each stands, what it shows, and whether the
/// list shows copies or money. A line is found by its work's number, never by a node's name.
/// </summary>
public sealed class OldSongRows
{
    /// <summary>Height a line takes in the list, gap included; room is left above the first and below the last.</summary>
    public const float RowPitch = 150f, ListPadding = 16f;

    private readonly List<SongRowView> _rows = new();
    private readonly Dictionary<int, SongRowView> _byWork = new();

    public OldSongRows(GameObject list)
    {
        List = list;
    }

    /// <summary>The list container (a scroll view's content); its children are the lines.</summary>
    public GameObject List { get; }

    /// <summary>The live lines, in the order they were added.</summary>
    public IReadOnlyList<SongRowView> Rows
    {
        get
        {
            _rows.RemoveAll(r => !r.IsAlive);
            return _rows;
        }
    }

    /// <summary>The line of work number <paramref name="songID"/>, if it is listed.</summary>
    public SongRowView? Row(int songID) => _byWork.TryGetValue(songID, out var row) && row.IsAlive ? row : null;

    /// <summary>
    /// Puts a fresh copy of the work row on top of the list as the line of work <paramref name="songID"/>:
    /// title and data line, <paramref name="counting"/> in place of the totals, the parts of a live sale
    /// hidden, and the copies or the money shown as the list shows them.
    /// </summary>
    public void Add(SongRowView row, int songID, string songTitle, string songDataStr, string counting, bool showCopies)
    {
        var g = row.GameObject;
        var wrap = List.Transform;
        if (g.Transform.Parent != wrap)
        {
            g.Transform.SetParent(wrap);
        }
        g.Name = songID.ToString(CultureInfo.InvariantCulture);

        // Lines stand on the list's bottom edge in release order; the list grows upward, so older lines
        // move down with that edge and only the new line is placed.
        var index = wrap.ChildCount - 1;
        var rt = g.RectTransform;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, ListPadding + (index * RowPitch));
        var content = List.RectTransform;
        content.SizeDelta = new Vector2(content.SizeDelta.X, (ListPadding * 2f) + (wrap.ChildCount * RowPitch) - (RowPitch - rt.SizeDelta.Y));

        row.SongTitleText.Content = "#" + g.Name + " " + songTitle;
        row.SongDataText.Content = songDataStr;
        row.SongEarningText.Content = counting;
        row.SongMoneyText.setText(counting, false, false);

        // Centred on its marker, wherever the live row keeps its corner; it shares this line's work.
        var share = row.ShareBtn.GameObject;
        share.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        share.Transform.Position = row.ShareBtnOldPos.Position;
        share.SetActive(true);
        row.ShareBtn.OnClick.RemoveAllListeners();
        row.ShareBtn.OnClick.AddListener(() => SocialManager.Required.OnShareClick(songID - 1));

        row.ClearPanel.SetActive(false);
        row.SecText.GameObject.SetActive(false);
        row.ExtendBtn.SetActive(false);
        row.DownUpAnimWrap.SetActive(false);
        // Copies and money take turns on the same line of the list.
        var money = row.SongMoneyText.RectTransform;
        money.AnchoredPosition = money.AnchoredPosition with { X = row.SongEarningText.RectTransform.AnchoredPosition.X };
        ShowMode(row, showCopies);

        _rows.Add(row);
        _byWork[songID] = row;
        g.SetActive(true);
        g.Transform.SetAsFirstSibling();
    }

    /// <summary>Writes a work's final totals on its line; false when the work has no line.</summary>
    public bool Fill(int songID, string copies, string money, bool moneyIcon)
    {
        if (Row(songID) is not { } row)
        {
            Log.Warning($"No past-works row #{songID.ToString(CultureInfo.InvariantCulture)} to fill.");
            return false;
        }
        row.SongEarningText.Content = copies;
        row.SongMoneyText.setText(money, moneyIcon, false);
        return true;
    }

    /// <summary>Every line shows its copies and data line (true) or its money (false).</summary>
    public void ShowMode(bool showCopies)
    {
        foreach (var row in Rows)
        {
            ShowMode(row, showCopies);
        }
    }

    private static void ShowMode(SongRowView row, bool showCopies)
    {
        row.SongEarningText.GameObject.SetActive(showCopies);
        row.SongDataText.GameObject.SetActive(showCopies);
        row.SongMoneyText.GameObject.SetActive(!showCopies);
    }
}
