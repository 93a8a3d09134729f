/*
 * Calls SaveCommands.Run inside the test process, with a fixed date and string writers for its two
 * outputs, on folders below a temporary one. Tests check the exit code, the messages and the
 * stores or bytes on disk; where a command must change nothing, the folder's contents are taken
 * before and after and compared. One played save is built once and shared by the tests as their
 * source of real data. The two theories at the end only parse command lines and touch no folder.
 */
using System.Text;
using Brellomir.Core;
using Brellomir.Desktop;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Tests.Platform.Store;
using Brellomir.Tests.Scenario;

namespace Brellomir.Tests.Desktop;

/// <summary>The save's commands without a window: export, import, list and restore backups, each all or nothing.</summary>
public sealed class SaveCommandsTests : IDisposable
{
    /// <summary>
    /// Fixed so that the day of a backup is known: it is 2026-12-09 both at this offset and in UTC
    /// (09:00), and the tests look that backup up by name.
    /// </summary>
    private static readonly DateTimeOffset Today = new(2026, 12, 9, 10, 0, 0, TimeSpan.FromHours(1));
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a static Lazy is what lets
    /// the play run once. The store is shared, so tests must only read it; a change made by one
    /// would show up in the others.
    /// </summary>
    private static readonly Lazy<MemoryPreferenceStore> Played = new(Play);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Creates the folder as well, while _temp.File is used alone where a test needs a path with
    /// nothing there yet.
    /// </summary>
    private string Folder(string name)
    {
        var path = _temp.File(name);
        Directory.CreateDirectory(path);
        return path;
    }

    // A save of real play: three works, a reward, a redraw, the records of the notebook and the statistics.
    private static MemoryPreferenceStore Play()
    {
        // The play starts on 2026-12-06, three days before the commands run. The three Make calls
        // and the 10 diamonds are the numbers the import test looks for later, so change them
        // together.
        var g = RecordsGame.Boot(now: Today.AddDays(-3));
        g.Make(0, 19);
        g.Make(0, 28);
        g.Make(5, 1);
        GameDataManager.Required.PlusDiamond(10);
        g.Game.Step(25f);
        g.Game.Quit();
        return g.Store.ReopenAfterCrash();
    }

    /// <summary>
    /// Goes through FilePreferenceStore, so the folder gets its files from the same class the tests
    /// read them back with, and a failed save stops the test here.
    /// </summary>
    private static void Write(string folder, TablePreferenceStore save)
    {
        var store = new FilePreferenceStore(folder);
        store.ReplaceWith(save);
        Assert.True(store.TrySave());
    }

    /// <summary>
    /// Keeps the two outputs apart, so that a test can require one of them to be empty. The option
    /// name passed in is built from the enum, "--Export" for Export, and not the "--export-save" a
    /// user types, so don't expect the real spelling in messages here.
    /// </summary>
    private static (int Code, string Out, string Err) Run(SaveCommandKind kind, string? argument, string folder)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = SaveCommands.Run(new SaveCommand(kind, argument, "--" + kind), folder, Today, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    // Everything in a folder, by name, with its bytes: "nothing changed" is checked against this.
    private static Dictionary<string, string> Contents(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    [Fact]
    public void ExportThenImportIntoAFreshFolderGivesTheSameGame()
    {
        var from = Folder("from");
        var into = Folder("into");
        Write(from, Played.Value);
        var file = _temp.File("save.txt");

        var export = Run(SaveCommandKind.Export, file, from);
        // Comparing code and error text as one pair shows both when the test fails: a success must
        // also leave the error output empty.
        Assert.Equal((0, ""), (export.Code, export.Err));
        Assert.Contains("3 games made", export.Out, StringComparison.Ordinal);
        var import = Run(SaveCommandKind.Import, file, into);
        Assert.Equal((0, ""), (import.Code, import.Err));

        // Every key with its type and its bits; a fresh folder had nothing to keep as a backup.
        SaveAssert.Same(Played.Value, new FilePreferenceStore(into));
        Assert.False(Directory.Exists(Path.Combine(into, SaveBackups.FolderName)));
        // Equal stores are not enough: a game is started on the imported folder to show that it
        // loads the values. They are read through the static GameDataManager.Required, so the
        // start comes first and the quit last.
        var game = HeadlessHost.Start(new FilePreferenceStore(into), Today, new BootOptions("en"));
        Assert.Equal(3f, GameDataManager.Required.CreateLevelNum);
        Assert.Equal(Played.Value.GetFloat(SaveKeys.MoneyNum), GameDataManager.Required.MoneyNum);
        Assert.Equal(10, GameDataManager.Required.DiamondNum);
        game.Quit();
    }

    [Fact]
    public void AnImportKeepsTheSaveItReplacesAsTodaysBackup()
    {
        var into = Folder("into");
        var older = new MemoryPreferenceStore();
        // Money of 5 alone makes this save differ from the played one, so the test would notice if
        // the backup and the new save were swapped.
        older.SetFloat(SaveKeys.MoneyNum, 5f);
        Write(into, older);
        var file = _temp.File("save.txt");
        // The added line end checks that an import accepts text followed by a newline.
        File.WriteAllText(file, SaveText.Write(Played.Value) + "\n");

        var (code, output, _) = Run(SaveCommandKind.Import, file, into);

        Assert.Equal(0, code);
        Assert.Contains("kept as the backup of 2026-12-09", output, StringComparison.Ordinal);
        var backups = new SaveBackups(into);
        SaveAssert.Same(older, backups.Read(backups.Find("2026-12-09")!, out _)!);
        SaveAssert.Same(Played.Value, new FilePreferenceStore(into));
    }

    /// <summary>
    /// Each row pairs a kind, which the switch in the test turns into something at the import path,
    /// with a part of the message expected for it.
    /// </summary>
    public static TheoryData<string, string> BadImports() => new()
    {
        { "empty", "is empty" },
        { "chat", "holds no save exported from this game" },
        { "newer", "newer version of the game" },
        { "damaged", "holds a damaged save: its check does not match" },
        { "binary", "is not text" },
        { "missing", "does not exist" },
        { "folder", "it is a folder" },
    };

    [Theory]
    [MemberData(nameof(BadImports))]
    public void ADamagedOrForeignFileIsRefusedWithExitOneAndChangesNothing(string kind, string said)
    {
        var into = Folder("into");
        var older = new MemoryPreferenceStore();
        older.SetFloat(SaveKeys.MoneyNum, 5f);
        Write(into, older);
        var before = Contents(into);
        var text = SaveText.Write(Played.Value);
        var file = _temp.File("save.txt");
        // "missing" has no case on purpose of the data: nothing is written, so the path stays
        // empty.
        switch (kind)
        {
            case "empty":
                File.WriteAllText(file, "");
                break;
            case "chat":
                File.WriteAllText(file, "see you tomorrow!");
                break;
            case "newer":
                // Only the version in the prefix goes from 1 to 2, and the refusal must speak of a
                // newer game and not of damage.
                File.WriteAllText(file, text.Replace("brellomir-save:1:", "brellomir-save:2:", StringComparison.Ordinal));
                break;
            case "damaged":
                // Replaces the character at index 40 by 'x', or by 'y' if it is 'x' already, so
                // the text always changes and keeps its length. The prefix "brellomir-save:1:"
                // takes indexes 0 to 16 and stays whole, so the version still reads as 1.
                File.WriteAllText(file, text[..40] + (text[40] == 'x' ? 'y' : 'x') + text[41..]);
                break;
            case "binary":
                // The byte 0xFF cannot occur in UTF-8 text.
                File.WriteAllBytes(file, [0xFF, 0xFE, 0x00, 0x81, 0x9C]);
                break;
            case "folder":
                Directory.CreateDirectory(file);
                break;
        }

        var (code, output, errors) = Run(SaveCommandKind.Import, file, into);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.StartsWith("brellomir: Nothing was imported: ", errors, StringComparison.Ordinal);
        Assert.Contains(said, errors, StringComparison.Ordinal);
        Assert.Equal(before, Contents(into));
    }

    [Fact]
    public void AnImportIsRefusedWhileTheGameRunsOnTheFolder()
    {
        var into = Folder("into");
        Write(into, new MemoryPreferenceStore());
        // Taken before the lock below. Contents leaves the lock file out, so its appearance does
        // not count as a change.
        var before = Contents(into);
        var file = _temp.File("save.txt");
        File.WriteAllText(file, SaveText.Write(Played.Value));
        // The test itself holds the lock in place of a running game, and keeps it until the method
        // ends, so the export at the end also runs against a locked folder.
        using var running = DataFolderLock.TryAcquire(into, out _);
        Assert.NotNull(running);

        var (code, _, errors) = Run(SaveCommandKind.Import, file, into);

        Assert.Equal(1, code);
        Assert.StartsWith("brellomir: Nothing was changed: ", errors, StringComparison.Ordinal);
        Assert.Contains("already", errors, StringComparison.Ordinal);
        Assert.Equal(before, Contents(into));

        // Exporting only reads: it works while the game runs, from the game's last saved state.
        Assert.Equal(0, Run(SaveCommandKind.Export, _temp.File("out.txt"), into).Code);
    }

    [Fact]
    public void BackupsAreListedNewestFirstAndOneIsRestoredWithTheCurrentSaveKeptFirst()
    {
        var folder = Folder("save");
        var backups = new SaveBackups(folder);
        // Each backup carries its day in its values, so a row shows which snapshot it came from:
        // day 2 gives 2 games and money 2,000. They are kept oldest first, so the list has to turn
        // the order round.
        for (var day = 1; day <= 3; day++)
        {
            var snapshot = new MemoryPreferenceStore();
            snapshot.SetFloat(SaveKeys.CreateLevelNum, day);
            snapshot.SetFloat(SaveKeys.MoneyNum, day * 1000f);
            Assert.True(backups.Keep(snapshot, new DateTimeOffset(2026, 12, day, 12, 0, 0, TimeSpan.Zero), out _, out _));
        }
        Write(folder, Played.Value);

        var list = Run(SaveCommandKind.ListBackups, null, folder);
        Assert.Equal(0, list.Code);
        var lines = list.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first line is a heading and is skipped.
        Assert.Equal(["  2026-12-03  3 games made, money 3,000, 0 diamonds, room 1", "  2026-12-02  2 games made, money 2,000, 0 diamonds, room 1", "  2026-12-01  1 games made, money 1,000, 0 diamonds, room 1"], lines[1..]);

        var restore = Run(SaveCommandKind.RestoreBackup, "2026-12-02", folder);
        Assert.Equal((0, ""), (restore.Code, restore.Err));
        Assert.Equal(2f, new FilePreferenceStore(folder).GetFloat(SaveKeys.CreateLevelNum));
        SaveAssert.Same(Played.Value, backups.Read(backups.Find("2026-12-09")!, out _)!);
        // Three backups from the loop, and the save that was current before the restore, kept
        // under 2026-12-09.
        Assert.Equal(4, backups.List().Count);
    }

    /// <summary>
    /// Only 2026-12-01 has a backup. The rows are a proper day without one, a path, and texts that
    /// contain the existing day with something around it, so the whole argument must match and not
    /// just a part.
    /// </summary>
    [Theory]
    [InlineData("2026-12-04")]
    [InlineData("../../prefs")]
    [InlineData("2026-12-01/../../../etc/passwd")]
    [InlineData("prefs-2026-12-01.json")]
    [InlineData("2026-12-01\n")]
    public void ARestoreOfADayThatHasNoBackupTouchesNothing(string day)
    {
        var folder = Folder("save");
        Assert.True(new SaveBackups(folder).Keep(new MemoryPreferenceStore(), new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), out _, out _));
        Write(folder, Played.Value);
        var before = Contents(folder);

        var (code, _, errors) = Run(SaveCommandKind.RestoreBackup, day, folder);

        Assert.Equal(1, code);
        Assert.Contains("Nothing was restored: there is no backup of", errors, StringComparison.Ordinal);
        Assert.Contains("Backups: 2026-12-01.", errors, StringComparison.Ordinal);
        Assert.Equal(before, Contents(folder));
    }

    /// <summary>
    /// The last row is refused by its place and name, though this test keeps no backup of that day.
    /// </summary>
    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    [InlineData("brellomir.lock")]
    [InlineData("backups/prefs-2026-12-01.json")]
    public void AnExportNeverGoesOverTheSavesOwnFiles(string name)
    {
        var folder = Folder("save");
        Write(folder, Played.Value);
        // The second write saves over an existing save, where the first one started from an empty
        // folder.
        Write(folder, Played.Value);
        var before = Contents(folder);

        var (code, _, errors) = Run(SaveCommandKind.Export, Path.Combine(folder, name), folder);

        Assert.Equal(1, code);
        Assert.Contains("is one of the save's own files", errors, StringComparison.Ordinal);
        Assert.Equal(before, Contents(folder));
    }

    [Fact]
    public void AnExportOfAFolderWithoutASaveSaysSo()
    {
        var (code, _, errors) = Run(SaveCommandKind.Export, _temp.File("out.txt"), Folder("empty"));

        Assert.Equal(1, code);
        Assert.Contains("there is no saved game in", errors, StringComparison.Ordinal);
        // The refusal must not leave an empty output file behind.
        Assert.False(File.Exists(_temp.File("out.txt")));
    }

    /// <summary>
    /// Covers both "--option value" and "--option=value". The line is split at single spaces, so no
    /// value here can hold one; a null argument belongs to the command that takes none.
    /// </summary>
    [Theory]
    [InlineData("--export-save out.txt", SaveCommandKind.Export, "out.txt")]
    [InlineData("--import-save=in.txt --data-dir d", SaveCommandKind.Import, "in.txt")]
    [InlineData("--list-backups", SaveCommandKind.ListBackups, null)]
    [InlineData("--restore-backup 2026-12-01 --lang en", SaveCommandKind.RestoreBackup, "2026-12-01")]
    public void TheSaveCommandsAreReadFromTheCommandLine(string args, SaveCommandKind kind, string? argument)
    {
        Assert.True(CommandLine.TryParse(args.Split(' '), out var options, out var error), error);
        Assert.Equal(kind, options.SaveCommand!.Kind);
        Assert.Equal(argument, options.SaveCommand.Argument);
    }

    /// <summary>
    /// Messages are compared whole, so a change of wording must be made here too. A missing value
    /// and an empty one (after "=") give different errors, and the row with two commands names
    /// --import-save first although it is typed second.
    /// </summary>
    [Theory]
    [InlineData("--export-save", "--export-save needs a value.")]
    [InlineData("--export-save=", "--export-save needs a file name, not an empty text.")]
    [InlineData("--list-backups=x", "--list-backups takes no value.")]
    [InlineData("--export-save a --import-save b", "--import-save and --export-save cannot be given together.")]
    [InlineData("--list-backups --list-backups", "--list-backups is given more than once.")]
    [InlineData("--import-save a --screenshot x.png --after 1", "--import-save works on the save folder alone and cannot go with --screenshot.")]
    [InlineData("--list-backups --simulate", "--list-backups works on the save folder alone and cannot go with --simulate.")]
    [InlineData("--restore-backup 2026-12-01 --debug", "--restore-backup works on the save folder alone and cannot go with --debug.")]
    public void AMisusedSaveCommandIsAnError(string args, string expected)
    {
        Assert.False(CommandLine.TryParse(args.Split(' '), out _, out var error));
        Assert.Equal(expected, error);
    }
}
