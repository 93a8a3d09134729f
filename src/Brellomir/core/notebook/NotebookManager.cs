using System.Globalization;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Core.Notebook;

/// <summary>
/// The notebook of tried pairs: loaded from the save when the game starts, written at every release, and
/// shown on the card panel's confirmation view and on its own page beside the past works.
/// </summary>
public sealed class NotebookManager : Manager<NotebookManager>
{
    private NotebookTopics? _topics;
    private PairLineView? _line;
    private NotebookPageView? _page;
    private PairNotebook? _notebook;
    private int _selected = -1;

    /// <summary>The topics and their grades, handed over by the scene.</summary>
    public NotebookTopics Topics { get => _topics ?? throw Unbuilt("topics"); set => _topics = value; }

    /// <summary>The line on the card panel's confirmation view.</summary>
    public PairLineView Line { get => _line ?? throw Unbuilt("confirmation line"); set => _line = value; }

    /// <summary>The notebook page beside the past works.</summary>
    public NotebookPageView Page { get => _page ?? throw Unbuilt("page"); set => _page = value; }

    /// <summary>What the player has tried so far (loaded at start).</summary>
    public PairNotebook Notebook => _notebook ??= Load();

    /// <summary>The topic whose partners the page shows.</summary>
    public int SelectedTopic => _selected;

    protected override void Start() => _notebook = Load();

    /// <summary>Writes the pair of the work just released (index <paramref name="workIndex"/>) and counts it; the release flushes.</summary>
    public void RecordRelease(int workIndex, int first, int second, int grade)
    {
        var record = new PairRecord(first, second, grade);
        World.Store.SetString(RecordKeys.WorkPair(workIndex), record.Format());
        Notebook.Add(record);
        Log.Debug($"Notebook: work {workIndex.ToString(CultureInfo.InvariantCulture)} on {first.ToString(CultureInfo.InvariantCulture)}×{second.ToString(CultureInfo.InvariantCulture)}, {Notebook.FoundCount.ToString(CultureInfo.InvariantCulture)} pairs found.");
    }

    /// <summary>Shows on the confirmation view whether the chosen pair is new, or the best grade it has had.</summary>
    public void ShowPair(int first, int second)
    {
        var line = Line;
        var entry = Notebook.Lookup(first, second);
        if (entry.Partner < 0)
        {
            line.Root.SetActive(false);
            return;
        }
        line.Root.SetActive(true);
        var data = GameDataManager.Required;
        if (!entry.Tried)
        {
            line.Back.Sprite = PairLineBuilder.Pill(Palette.MoneyGold);
            line.Icon.Sprite = Sprite.FromSvg("icon_new_pair");
            OneLineFit.Set(line.Label, data.GetMultiLang("NotebookNewPair"), NotebookPageBuilder.LineFontSize);
            return;
        }
        line.Back.Sprite = PairLineBuilder.Pill(GradeLook.Tint(entry.Grade));
        line.Icon.Sprite = Sprite.FromSvg("icon_notebook");
        var text = data.GetMultiLang("NotebookBestGrade").Replace("{0}", GradeLook.Name(entry.Grade), StringComparison.Ordinal);
        OneLineFit.Set(line.Label, text, NotebookPageBuilder.LineFontSize);
    }

    /// <summary>Fills the page from the notebook: the count of pairs found, every topic, and the partners of the chosen one.</summary>
    public void RefreshPage()
    {
        if (_selected < 0)
        {
            _selected = Notebook.LatestTopic >= 0 ? Notebook.LatestTopic : 0;
        }
        NotebookPagePainter.Paint(Page, Notebook, _selected);
    }

    /// <summary>A topic of the page's list was pressed: its partners show beside the list.</summary>
    public void SelectTopic(int topic)
    {
        if (topic < 0 || topic >= Topics.Count)
        {
            return;
        }
        _selected = topic;
        NotebookPagePainter.Paint(Page, Notebook, _selected);
    }

    private PairNotebook Load()
    {
        var works = SaveData.TruncateLevel(GameDataManager.Required.CreateLevelNum);
        return NotebookLoader.Load(World.Store, works, Topics);
    }

    private static InvalidOperationException Unbuilt(string part) =>
        new($"The notebook manager has no {part}: the main scene's builder hands it over before the scene starts.");
}
