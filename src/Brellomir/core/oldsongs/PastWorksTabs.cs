using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Core.OldSongs;

/// <summary>
/// The page switch of the past-works panel: the works list, the notebook of tried pairs and the
/// statistics. The chosen page is refreshed each time it shows, so it always tells the latest.
/// </summary>
public sealed class PastWorksTabs : Component
{
    /// <summary>The works list, first of the pages.</summary>
    public const int WorksPage = 0;

    private readonly List<PastWorksTab> _tabs = new();

    /// <summary>The page shown now.</summary>
    public int Current { get; private set; }

    /// <summary>The tabs, in page order.</summary>
    public IReadOnlyList<PastWorksTab> Tabs => _tabs;

    /// <summary>The works page's switch between copies and money, hidden on the other pages.</summary>
    public GameObject? ModeButton { get; set; }

    /// <summary>The button sound a tab makes, handed over by the scene.</summary>
    public Action? PressSound { get; set; }

    public void Add(PastWorksTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        _tabs.Add(tab);
    }

    /// <summary>Shows one page, hides the others and lights its tab.</summary>
    public void Show(int page)
    {
        if (page < 0 || page >= _tabs.Count)
        {
            return;
        }
        Current = page;
        for (var i = 0; i < _tabs.Count; i++)
        {
            var tab = _tabs[i];
            var on = i == page;
            tab.Page.SetActive(on);
            tab.Back.Sprite = PastWorksTabsBuilder.Face(on);
            tab.Label.Color = on ? Color.White : Palette.Ink;
            OneLineFit.Set(tab.Label, tab.Label.Content, PastWorksTabsBuilder.LabelSize);
        }
        // A long word shrinks to its tab; the others follow it so the row reads as one size.
        var size = _tabs.Min(t => t.Label.FittedFontSize);
        foreach (var tab in _tabs)
        {
            tab.Label.FontSize = size;
        }
        ModeButton?.SetActive(page == WorksPage);
        _tabs[page].Refresh?.Invoke();
    }

    /// <summary>A tab was pressed.</summary>
    public void Press(int page)
    {
        if (page == Current)
        {
            return;
        }
        PressSound?.Invoke();
        Show(page);
    }

    protected override void OnEnable() => Show(Current);
}
