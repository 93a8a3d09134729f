using Brellomir.Core.Notebook;
using Brellomir.Lang;
using Brellomir.Scene;
using Brellomir.Tools.Screens;

// Draws the notebook and statistics pages of a demo save in the three languages, as the game shows them.
// Run from the checkout: dotnet run --project tools/screens [-- OUTPUT_FOLDER]
var output = args.Length > 0 ? args[0] : Path.Combine(FindRoot(Directory.GetCurrentDirectory()), "docs");
Directory.CreateDirectory(output);
var since = new DateTimeOffset(2026, 11, 2, 9, 30, 0, TimeSpan.FromHours(9));
foreach (var lang in new[] { LangType.ja, LangType.en, LangType.zh })
{
    var code = lang.ToString();
    var game = HeadlessHost.Start(DemoSave.Make(lang, 36, since), since.AddDays(30), new BootOptions(code, Seed: 5));
    var folder = Directory.CreateTempSubdirectory("brellomir-screens-");
    game.World.SetService(new Brellomir.Platform.Store.SaveBackups(folder.FullName));
    game.Tap("Footer/OldSongBtn");
    game.Step(0.6f);
    game.Tap("OldSongDataPanel/Card/Tabs/NotebookTab");
    NotebookManager.Required.SelectTopic(0);
    game.Step(0.3f);
    Write(game, Path.Combine(output, $"notebook-{code}.png"));
    game.Tap("OldSongDataPanel/Card/Tabs/StatsTab");
    game.Step(0.3f);
    Write(game, Path.Combine(output, $"stats-{code}.png"));
    // The end of the page: the rooms and the note on what is counted since when.
    Brellomir.Core.Stats.StatsManager.Required.Page.Scroll.VerticalNormalizedPosition = 0f;
    game.Step(0.1f);
    Write(game, Path.Combine(output, $"stats-end-{code}.png"));
    game.Tap("OldSongDataPanel/Card/CloseBtn");
    game.Step(0.8f);

    // The card panel's confirmation view on a pair tried before.
    var create = Brellomir.Compose.CreateManager.Required;
    game.Tap("Footer/MakeBtn");
    game.Step(0.4f);
    var partner = NotebookManager.Required.Notebook.PartnersOf(0)[0].Partner;
    create.ThisInspiID = [0, partner, partner == 19 ? 28 : 19, 34];
    create.SetInspiBtnName(false);
    game.Tap("CreatePanel/Card/CardView/Cards/InspiBtn0");
    game.Tap("CreatePanel/Card/CardView/Cards/InspiBtn1");
    game.Step(0.4f);
    Write(game, Path.Combine(output, $"notebook-line-{code}.png"));
    game.Tap("CreatePanel/Card/CloseBtn");
    game.Step(0.4f);

    // The settings panel with the save's export and import, and the question an import asks.
    if (lang == LangType.en || Environment.GetEnvironmentVariable("SCREENS_ALL") == "1")
    {
        game.Tap("Header/SettingsBtn");
        game.Step(0.5f);
        Write(game, Path.Combine(output, $"settings-{code}.png"));
        if (Environment.GetEnvironmentVariable("SCREENS_ALL") == "1")
        {
            game.Tap("SettingPanel/Card/ExportSaveBtn");
            game.Step(0.5f);
            Write(game, Path.Combine(output, $"export-{code}.png"));
            game.Tap("CustomKakuninPanel/Card/OkBtn");
            game.Step(0.3f);
        }
        game.Clipboard.SetText(Brellomir.Platform.Store.SaveText.Write(DemoSave.Make(lang, 12, since)));
        game.Tap("SettingPanel/Card/ImportSaveBtn");
        game.Step(0.5f);
        Write(game, Path.Combine(output, $"import-{code}.png"));
    }
    folder.Delete(recursive: true);
}
return 0;

static void Write(HeadlessHost game, string path)
{
    game.Screenshot(path);
    Console.WriteLine(path);
}

static string FindRoot(string from)
{
    for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Brellomir.slnx")))
        {
            return dir.FullName;
        }
    }
    return from;
}
