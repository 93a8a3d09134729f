/*
 * Drives export and import through the settings panel of a headless game and checks what the
 * player reads against what the preference store holds. Each test starts a game with Fresh,
 * presses a settings button with Press, then compares the live store with a copy made earlier by
 * MemoryOf. Import has two stages: the button only opens a question, and the store is replaced
 * when ReplaceBtn is tapped. Refused texts end in a message instead of the question. The backup
 * folder has to be set before a button is pressed, since export and import write there.
 */
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Tests.Platform.Store;

namespace Brellomir.Tests.Scenario;

/// <summary>The settings panel's export and import: a save carried to a fresh game through the clipboard, and texts that are refused.</summary>
public sealed class SaveTransferScenarioTests : IDisposable
{
    private const string Message = "CustomKakuninPanel/Card/Message";
    private const string Ask = "ImportSavePanel/Card/";
    private static readonly DateTimeOffset Now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Two folders keep the exported file apart from the backup made on import. xUnit builds a new
    /// instance for each test, so no test sees another's files.
    /// </summary>
    private readonly TempFolder _from = new();
    private readonly TempFolder _into = new();

    public void Dispose()
    {
        _from.Dispose();
        _into.Dispose();
    }

    /// <summary>
    /// Opens the settings only when they are closed, so it can be called from either state. The
    /// steps give panels 0.4 s to move before the next tap or check.
    /// </summary>
    private static void Press(HeadlessHost game, string button)
    {
        if (!game.IsActive("SettingPanel"))
        {
            game.Tap("Header/SettingsBtn");
            game.Step(0.4f);
        }
        game.Tap("SettingPanel/Card/" + button);
        game.Step(0.4f);
    }

    /// <summary>
    /// A null clipboard is left untouched rather than set to an empty text, which lets a test cover
    /// a clipboard nobody has written to.
    /// </summary>
    private static HeadlessHost Fresh(string folder, string? clipboard)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        var game = HeadlessHost.Start(store, Now, new BootOptions("en", Seed: 8));
        game.World.SetService(new SaveBackups(folder));
        if (clipboard is not null)
        {
            game.Clipboard.SetText(clipboard);
        }
        return game;
    }

    [Fact]
    public void ASaveExportedFromTheSettingsGoesIntoAFreshGameWhole()
    {
        // The fixed clock decides the date in the export's file name, checked below.
        var played = RecordsGame.Boot(now: Now);
        played.Make(0, 19);
        played.Make(5, 1);
        played.Game.World.SetService(new SaveBackups(_from.Path));
        Press(played.Game, "ExportSaveBtn");

        Assert.Equal("Your save is on the clipboard, and in the save folder as:\nsave-2026-12-01.txt", played.Text(Message));
        var text = played.Game.Clipboard.Text!;
        // The file ends with a newline that the clipboard text lacks.
        Assert.Equal(text + "\n", File.ReadAllText(_from.File("save-2026-12-01.txt")));
        var source = MemoryOf(played.Store);

        var game = Fresh(_into.Path, text);
        var before = MemoryOf((TablePreferenceStore)game.Store);
        Press(game, "ImportSaveBtn");
        Assert.True(game.IsActive("ImportSavePanel"));
        // The amount comes out of the play, so the expected text is built from the exported store,
        // with invariant grouping as in 1,234.
        var money = source.GetFloat(SaveKeys.MoneyNum).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal($"Replace your save with this one?\nYour current save is kept as a backup.\n\nGames made: 2\nMoney: {money}\nRoom: 1", game.Text(Ask + "Message"));

        // The stores are compared before the next Step, so the restarted game has had no time to
        // run on the imported values.
        game.Tap(Ask + "ReplaceBtn");
        // Every key with its type and bits, as the exporting game held them.
        SaveAssert.Same(source, (TablePreferenceStore)game.Store);
        var backups = new SaveBackups(_into.Path);
        SaveAssert.Same(before, backups.Read(backups.Find("2026-12-01")!, out _)!);

        // The game starts again on the imported save.
        game.Step(1f);
        Assert.Equal(2f, GameDataManager.Required.CreateLevelNum);
        Assert.Equal(source.GetFloat(SaveKeys.MoneyNum), GameDataManager.Required.MoneyNum);
        Assert.False(game.IsActive("ImportSavePanel"));
        game.Tap("Footer/OldSongBtn");
        game.Step(0.4f);
        game.Tap("OldSongDataPanel/Card/Tabs/NotebookTab");
        // Two different pairs were made. With 55 topics there are 55 × 54 / 2 = 1,485 pairs.
        Assert.Equal("2 / 1,485", game.Text("OldSongDataPanel/Card/NotebookPage/FoundText"));
    }

    public static TheoryData<string?, string> Refused()
    {
        // Even an empty store gives a whole save text. The last two rows each spoil it in one way:
        // another version number in the prefix, or three characters cut from the end with the
        // prefix intact.
        var good = SaveText.Write(new MemoryPreferenceStore());
        return new()
        {
            { null, "The clipboard is empty. Copy an exported save first, then press again." },
            { "   ", "The clipboard is empty. Copy an exported save first, then press again." },
            { "my shopping list", "The clipboard does not hold a save of this game." },
            { good.Replace("brellomir-save:1:", "brellomir-save:2:", StringComparison.Ordinal), "This save comes from a newer version of the game. Update the game to import it." },
            { good[..^3], "This save is damaged: part of it is missing or changed. Copy it again." },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnEmptyClipboardOrATextThatIsNotAWholeSaveIsRefusedAndNothingChanges(string? clipboard, string said)
    {
        var game = Fresh(_into.Path, clipboard);
        var before = MemoryOf((TablePreferenceStore)game.Store);

        Press(game, "ImportSaveBtn");

        Assert.Equal(said, game.Text(Message));
        Assert.False(game.IsActive("ImportSavePanel"));
        SaveAssert.Same(before, (TablePreferenceStore)game.Store);
        // A refused text replaces nothing, so not even the backup folder is created.
        Assert.False(Directory.Exists(_into.File(SaveBackups.FolderName)));
    }

    [Fact]
    public void CancellingTheImportKeepsTheSave()
    {
        var source = new MemoryPreferenceStore();
        // 7 differs from the fresh game's 0, so the level read at the end tells which save is in
        // use.
        source.SetFloat(SaveKeys.CreateLevelNum, 7f);
        var game = Fresh(_into.Path, SaveText.Write(source));
        var before = MemoryOf((TablePreferenceStore)game.Store);

        Press(game, "ImportSaveBtn");
        game.Tap(Ask + "CancelBtn");
        // Waits as long as the successful import does before its restart is checked, so a late
        // replacement would show.
        game.Step(1f);

        Assert.False(game.IsActive("ImportSavePanel"));
        Assert.Equal(0f, GameDataManager.Required.CreateLevelNum);
        SaveAssert.Same(before, (TablePreferenceStore)game.Store);
    }

    private static MemoryPreferenceStore MemoryOf(TablePreferenceStore store)
    {
        var copy = new MemoryPreferenceStore();
        copy.ReplaceWith(store);
        return copy;
    }
}
