/*
 * Drives the built program as a child process through one chain of save commands, where each step
 * works on what the step before it left. The folder `from` is exported to a text file, and that
 * file is imported into `into`. The same file is then overwritten with garbage and must be
 * refused, and the backup commands run last on `into`. Exit code 0 stands for done and 1 for
 * refused.
 */
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Tests.Platform.Store;

namespace Brellomir.Tests.Desktop;

/// <summary>The real executable runs the save's commands without opening a window, with exit codes a script can test.</summary>
[Collection(DesktopExeCollection.Name)]
public sealed class SaveCommandsExeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void ExportImportAndTheBackupsListRunWithoutAWindow()
    {
        var from = _temp.File("from");
        var into = _temp.File("into");
        // Only `from` is created here, so the import is given a folder this test has not made.
        Directory.CreateDirectory(from);
        var save = new FilePreferenceStore(from);
        save.SetFloat(SaveKeys.CreateLevelNum, 4f);
        // A title outside ASCII must come through the text file unchanged, as the comparison of
        // the two stores shows.
        save.SetString(SaveKeys.OldSongTitle(0), "夜のネコ");
        Assert.True(save.TrySave());
        var file = _temp.File("save.txt");
        // No display at all: none of these may need one.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var export = DesktopExe.Run(["--data-dir", from, "--export-save", file], noDisplay);
        Assert.True(export.Code == 0, export.Stderr);
        var import = DesktopExe.Run(["--data-dir", into, "--import-save", file], noDisplay);
        Assert.True(import.Code == 0, import.Stderr);
        // The 4 is the CreateLevelNum saved above.
        Assert.Contains("4 games made", import.Stdout, StringComparison.Ordinal);
        SaveAssert.Same(new FilePreferenceStore(from), new FilePreferenceStore(into));

        File.WriteAllText(file, "brellomir-save:1:garbage:0000000000000000");
        var refused = DesktopExe.Run(["--data-dir", into, "--import-save", file], noDisplay);
        Assert.Equal(1, refused.Code);
        Assert.Contains("Nothing was imported", refused.Stderr, StringComparison.Ordinal);

        var list = DesktopExe.Run(["--data-dir", into, "--list-backups"], noDisplay);
        Assert.Equal(0, list.Code);
        Assert.Contains("No backups in", list.Stdout, StringComparison.Ordinal);
        var restore = DesktopExe.Run(["--data-dir", into, "--restore-backup", "2026-01-01"], noDisplay);
        Assert.Equal(1, restore.Code);
        Assert.DoesNotContain("First frame drawn", export.Stderr + import.Stderr + list.Stderr + restore.Stderr, StringComparison.Ordinal);
    }
}
