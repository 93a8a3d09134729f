using Brellomir.Compose;
using Brellomir.Core.Notebook;
using Brellomir.Core.OldSongs;
using Brellomir.Core.Stats;
using Brellomir.Lang;
using Brellomir.Services;

namespace Brellomir.Scene;

/// <summary>
/// Builds the player's records: the notebook line on the card panel's confirmation view, and the notebook
/// and statistics pages beside the works list on the past-works panel, with the tabs between them.
/// </summary>
public static class RecordsSceneBuilder
{
    public static void Build(OldSongPanelView pastWorks, CreateManager create, NotebookManager notebook, StatsManager stats, LangManager lang)
    {
        ArgumentNullException.ThrowIfNull(pastWorks);
        ArgumentNullException.ThrowIfNull(create);
        ArgumentNullException.ThrowIfNull(notebook);
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(lang);
        notebook.Topics = NotebookTopicsSource.Build(lang.LangList);
        notebook.Line = PairLineBuilder.Build(create.CardPanel.KakuninView.Transform);

        // The pages stand where the works list stands, over the same ground.
        var area = pastWorks.Card.Transform;
        notebook.Page = NotebookPageBuilder.Build(area, notebook.Topics.Count, notebook);
        FitOver(notebook.Page.Page, pastWorks.ListWell);
        stats.Page = StatsPageBuilder.Build(area);
        FitOver(stats.Page.Page, pastWorks.ListWell);

        PastWorksTabsBuilder.Build(
            pastWorks,
            [
                new PastWorksTabsBuilder.Page("NotebookTab", "icon_notebook", notebook.Page.Page, notebook.RefreshPage),
                new PastWorksTabsBuilder.Page("StatsTab", "icon_stats", stats.Page.Page, stats.RefreshPage),
            ],
            () => SeManager.Required.PlayBtnSe());
    }

    private static void FitOver(Platform.Engine.GameObject page, Platform.Engine.GameObject well)
    {
        var from = well.RectTransform;
        var to = page.RectTransform;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta;
    }
}
