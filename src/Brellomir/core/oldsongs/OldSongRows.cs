using System.Globalization;
using System.Numerics;
using Brellomir.Services;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Core.OldSongs;

/// <summary>
/// The lines of the past-works list, newest on top: where each stands, what it shows, and whether the
/// list shows copies or money. A line is found by its work's number, never by a node's name. A short
/// history has a row for every line; past <see cref="AllLinesUpTo"/> works only the lines the view shows
/// (and a couple beyond each edge) are built, and scrolling hands the rows that leave to the lines that
/// come in, so a list of a hundred thousand works costs what a screenful costs.
/// Saved works are read when their line first comes into view.
/// </summary>
public sealed class OldSongRows
{
    /// <summary>Height a line takes in the list, gap included; room is left above the first and below the last.</summary>
    public const float RowPitch = 150f, ListPadding = 16f;

    /// <summary>Lines built beyond each edge of the view, so a quick flick never shows a gap.</summary>
    public const int SpareLines = 2;

    /// <summary>
    /// Up to this many works every line has its row, so each work's row can be found by its number
    /// whether or not it is in view; only a longer history builds just the lines in view.
    /// </summary>
    public const int AllLinesUpTo = 100;

    private readonly List<int> _works = new();
    private readonly Dictionary<int, OldSongLine> _lines = new();
    private readonly Dictionary<int, SongRowView> _shown = new();
    private readonly Stack<SongRowView> _free = new();
    private readonly List<int> _leaving = new();
    private readonly ScrollView _scroll;
    private readonly Func<SongRowView> _makeRow;
    private readonly Func<int, OldSongLine> _readSaved;
    private bool _showCopies = true;
    private float _rowHeight = RowPitch;

    /// <param name="list">The list container (the scroll view's content).</param>
    /// <param name="scroll">The scroll view the list moves in.</param>
    /// <param name="makeRow">Makes a fresh row (a copy of the work row) for the list.</param>
    /// <param name="readSaved">Reads a saved work's line by its number, when the line is first shown.</param>
    public OldSongRows(GameObject list, ScrollView scroll, Func<SongRowView> makeRow, Func<int, OldSongLine> readSaved)
    {
        List = list;
        _scroll = scroll;
        _makeRow = makeRow;
        _readSaved = readSaved;
        list.AddComponent<OldSongListWindow>().Rows = this;
    }

    /// <summary>The list container (a scroll view's content); its children are the built rows.</summary>
    public GameObject List { get; }

    /// <summary>Works listed.</summary>
    public int Count => _works.Count;

    /// <summary>The rows built now, newest first.</summary>
    public IReadOnlyList<SongRowView> Rows => [.. _shown.OrderByDescending(p => p.Key).Select(p => p.Value)];

    /// <summary>The row of work number <paramref name="songID"/>, while its line is in or near the view.</summary>
    public SongRowView? Row(int songID) => _shown.TryGetValue(songID, out var row) ? row : null;

    /// <summary>
    /// Lists a saved work at the top; its line is read from the save when it is first shown. Lines are
    /// bound at the next <see cref="Refresh"/> (once, after the whole save is listed).
    /// </summary>
    public void AddSaved(int songID)
    {
        _works.Add(songID);
        Resize();
    }

    /// <summary>
    /// Puts work <paramref name="songID"/> on top of the list: title and data line, with
    /// <paramref name="counting"/> in place of the totals until <see cref="Fill"/>.
    /// </summary>
    public void Add(int songID, string songTitle, string songDataStr, string counting)
    {
        _lines[songID] = new OldSongLine(songTitle, songDataStr, counting, counting, MoneyIcon: false);
        _works.Add(songID);
        Grow();
    }

    /// <summary>Writes a work's final totals on its line; false when the work is not listed.</summary>
    public bool Fill(int songID, string copies, string money, bool moneyIcon)
    {
        if (!_lines.TryGetValue(songID, out var line))
        {
            if (IndexOf(songID) < 0)
            {
                Log.Warning($"No past-works row #{songID.ToString(CultureInfo.InvariantCulture)} to fill.");
                return false;
            }
            line = _readSaved(songID);
        }
        _lines[songID] = line with { Copies = copies, Money = money, MoneyIcon = moneyIcon };
        if (Row(songID) is { } row)
        {
            Show(row, songID);
        }
        return true;
    }

    /// <summary>Every line shows its copies and data line (true) or its money (false).</summary>
    public void ShowMode(bool showCopies)
    {
        _showCopies = showCopies;
        foreach (var row in _shown.Values)
        {
            ShowMode(row, showCopies);
        }
    }

    /// <summary>Builds the lines the view shows now and hands rows that left the view to them.</summary>
    public void Refresh()
    {
        var (first, last) = Window();
        foreach (var (songID, row) in _shown)
        {
            var index = IndexOf(songID);
            if (index < first || index > last)
            {
                _leaving.Add(songID);
            }
        }
        foreach (var songID in _leaving)
        {
            var row = _shown[songID];
            _shown.Remove(songID);
            row.GameObject.SetActive(false);
            _free.Push(row);
        }
        var changed = _leaving.Count > 0;
        _leaving.Clear();
        for (var index = last; index >= first; index--)
        {
            var songID = _works[index];
            if (_shown.ContainsKey(songID))
            {
                continue;
            }
            var row = _free.Count > 0 ? _free.Pop() : NewRow();
            _shown[songID] = row;
            Place(row, index);
            Show(row, songID);
            row.GameObject.SetActive(true);
            changed = true;
        }
        if (changed)
        {
            // Newest first among the children, as the list reads.
            var order = 0;
            foreach (var row in _shown.OrderByDescending(p => p.Key).Select(p => p.Value))
            {
                row.Transform.SetSiblingIndex(order++);
            }
        }
    }

    // Lines stand on the list's bottom edge in release order and the list grows upward: a new work only
    // makes the list taller, and the lines in view are bound again.
    private void Grow()
    {
        Resize();
        Refresh();
    }

    private void Resize()
    {
        var content = List.RectTransform;
        content.SizeDelta = new Vector2(content.SizeDelta.X, (ListPadding * 2f) + (_works.Count * RowPitch) - (RowPitch - _rowHeight));
    }

    /// <summary>Indices (oldest = 0) of the lines in the view, with the spare lines beyond each edge.</summary>
    private (int First, int Last) Window()
    {
        if (_works.Count == 0)
        {
            return (0, -1);
        }
        if (_works.Count <= AllLinesUpTo)
        {
            return (0, _works.Count - 1);
        }
        var height = List.RectTransform.SizeDelta.Y;
        var view = _scroll.Viewport.Rect.Height;
        // The content hangs from the view's top edge; scrolled down, it has moved up by this much.
        var fromTop = Math.Clamp(List.RectTransform.AnchoredPosition.Y, 0f, MathF.Max(0f, height - view));
        // A line's distance from the list's top: height − (padding + index × pitch + row height).
        var lowest = (height - ListPadding - _rowHeight - fromTop - view) / RowPitch;
        var highest = (height - ListPadding - fromTop) / RowPitch;
        var first = Math.Max(0, (int)MathF.Floor(lowest) - SpareLines);
        var last = Math.Min(_works.Count - 1, (int)MathF.Ceiling(highest) + SpareLines);
        return (first, last);
    }

    private int IndexOf(int songID)
    {
        // Works are listed in release order, so the number nearly always is the place.
        var guess = songID - 1;
        if (guess >= 0 && guess < _works.Count && _works[guess] == songID)
        {
            return guess;
        }
        var i = _works.BinarySearch(songID);
        return i >= 0 ? i : _works.IndexOf(songID);
    }

    private SongRowView NewRow()
    {
        var row = _makeRow();
        var g = row.GameObject;
        if (g.Transform.Parent != List.Transform)
        {
            g.Transform.SetParent(List.Transform);
        }
        if (g.RectTransform.SizeDelta.Y != _rowHeight)
        {
            _rowHeight = g.RectTransform.SizeDelta.Y;
            Resize();
        }
        // A line is a record, not a live sale: the parts of a live sale stay hidden.
        row.ClearPanel.SetActive(false);
        row.SecText.GameObject.SetActive(false);
        row.ExtendBtn.SetActive(false);
        row.DownUpAnimWrap.SetActive(false);
        // Centred on its marker, wherever the live row keeps its corner.
        var share = row.ShareBtn.GameObject;
        share.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        share.Transform.Position = row.ShareBtnOldPos.Position;
        share.SetActive(true);
        // With no countdown or extra-sales button, the title and the data line reach to the share button.
        foreach (var line in new[] { row.SongTitleText, row.SongDataText })
        {
            line.RectTransform.SizeDelta = line.RectTransform.SizeDelta with { X = PastWorksLineWidth };
        }
                // Copies and money take turns on the same line of the list.
        var money = row.SongMoneyText.RectTransform;
        money.AnchoredPosition = money.AnchoredPosition with { X = row.SongEarningText.RectTransform.AnchoredPosition.X };
        return row;
    }

    /// <summary>Canvas px of a past-works line's title and data line: from the left edge to the share button.</summary>
    public const float PastWorksLineWidth = 830f;

    private static void Place(SongRowView row, int index)
    {
        var rt = row.GameObject.RectTransform;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, ListPadding + (index * RowPitch));
    }

    private void Show(SongRowView row, int songID)
    {
        if (!_lines.TryGetValue(songID, out var line))
        {
            line = _readSaved(songID);
            _lines[songID] = line;
        }
        var id = songID.ToString(CultureInfo.InvariantCulture);
        row.GameObject.Name = id;
        row.SongTitleText.Content = "#" + id + " " + line.Title;
        row.SongDataText.Content = line.Data;
        row.SongEarningText.Content = line.Copies;
        row.SongMoneyText.setText(line.Money, line.MoneyIcon, false);
        row.ShareBtn.OnClick.RemoveAllListeners();
        row.ShareBtn.OnClick.AddListener(() => SocialManager.Required.OnShareClick(songID - 1));
        ShowMode(row, _showCopies);
    }

    private static void ShowMode(SongRowView row, bool showCopies)
    {
        row.SongEarningText.GameObject.SetActive(showCopies);
        row.SongDataText.GameObject.SetActive(showCopies);
        row.SongMoneyText.GameObject.SetActive(!showCopies);
    }
}
