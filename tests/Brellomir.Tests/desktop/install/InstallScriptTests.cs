/*
 * Runs the real install and uninstall scripts against a temporary prefix, then checks the result
 * by starting it, parsing it and listing it. Script hands back the exit code and both outputs for
 * the test to judge, while Run itself insists on exit code 0. Files lists what lies under the
 * prefix, so equal lists show a clean upgrade and an empty one a full removal. xUnit builds a new
 * instance for each test case, so each has its own folder, which Dispose deletes.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Brellomir.Tests.Desktop.Input;

namespace Brellomir.Tests.Desktop.Install;

/// <summary>
/// tools/install.sh publishes the game and installs it under a prefix with a launcher, a valid desktop
/// entry and the hicolor icons; installing again upgrades in place; tools/uninstall.sh takes all of it away.
/// The prefix has spaces and shell characters in it, which every path must survive.
/// </summary>
[Collection(DesktopExeCollection.Name)]
public sealed class InstallScriptTests : IDisposable
{
    private static readonly int[] IconSizes = [16, 32, 48, 64, 128, 256, 512];

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-install-");

    public void Dispose() => _temp.Delete(recursive: true);

    /// <summary>
    /// The text is literal, with nothing expanded by C#. In an Exec value the spaces, dollar sign
    /// and backquotes need quoting and the percent sign doubling, so this one name exercises each
    /// pass of DesktopEntryExec. The folder itself is not created here.
    /// </summary>
    private string Prefix => Path.Combine(_temp.FullName, "my games $HOME `id` 100%");

    private static (int Code, string Out, string Err) Script(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(Path.Combine(DesktopExe.RepoRoot(), "tools", name))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the script runs; if one filled up unread, the script would
        // block and the wait would end in the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(600_000))
        {
            // Programs the script has started must end too, or they could go on writing under the
            // folder that Dispose deletes.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{name} took over 10 minutes.");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void InstallUpgradeAndUninstallUnderAPrefix()
    {
        // The run-time compiled form publishes in seconds; the ahead-of-time one installs the same way.
        var (code, stdout, stderr) = Script("install.sh", "--prefix", Prefix, "--profile", "linux-x64");
        Assert.True(code == 0, stdout + stderr);
        Assert.Contains("Installed Brellomir 1.0.0", stdout, StringComparison.Ordinal);

        var launcher = Path.Combine(Prefix, "bin", "brellomir");
        var version = Run(launcher, "--version");
        Assert.StartsWith("Brellomir 1.0.0", version, StringComparison.Ordinal);

        var entry = Path.Combine(Prefix, "share", "applications", "brellomir.desktop");
        var validator = Tools.Find("desktop-file-validate");
        // Without the validator only this check is left out and the rest of the test goes on,
        // unless BRELLOMIR_E2E=1 demands the tool.
        if (validator is not null || VirtualDisplay.Required)
        {
            Assert.True(validator is not null, "BRELLOMIR_E2E=1 but desktop-file-validate is not installed");
            // Run joins standard output and standard error, so even a warning that leaves the exit
            // code at 0 fails here.
            Assert.Equal("", Run(validator, entry));
        }
        var lines = File.ReadAllLines(entry);
        // Single demands exactly one Exec line, and the range drops the five characters of
        // "Exec=".
        var exec = DesktopEntryExec.Arguments(lines.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))[5..]);
        var game = Path.Combine(Prefix, "lib", "brellomir", "brellomir");
        // Exactly one argument: a prefix written without quotes would split at its spaces into
        // several.
        Assert.Equal([game], exec);
        Assert.StartsWith("Brellomir 1.0.0", Run(exec[0], "--version"), StringComparison.Ordinal);
        Assert.Contains("Icon=brellomir", lines);

        foreach (var size in IconSizes)
        {
            var png = Path.Combine(Prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", "brellomir.png");
            Assert.Equal((size, size), PngSize(png));
        }
        Assert.True(File.Exists(Path.Combine(Prefix, "share", "icons", "hicolor", "scalable", "apps", "brellomir.svg")));

        // Again over the installed game (a published folder copied elsewhere): an upgrade in place, the same files.
        var installed = Files();
        var published = Path.Combine(_temp.FullName, "published");
        // The copy keeps the source of the second install apart from the folder it writes to.
        CopyTree(Path.Combine(Prefix, "lib", "brellomir"), published);
        (code, stdout, stderr) = Script("install.sh", "--prefix", Prefix, "--from", published);
        Assert.True(code == 0, stdout + stderr);
        // Compares sorted paths, not contents, so a file lost or left over by the upgrade shows;
        // the next line checks that the game still starts.
        Assert.Equal(installed, Files());
        Assert.StartsWith("Brellomir 1.0.0", Run(launcher, "--version"), StringComparison.Ordinal);

        (code, stdout, stderr) = Script("uninstall.sh", "--prefix", Prefix);
        Assert.True(code == 0, stdout + stderr);
        // Folders are not counted, so empty ones may remain.
        Assert.Empty(Files());
        Assert.Contains("saved game is kept", stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--from", "/nonexistent/folder", "holds no brellomir launcher")]
    [InlineData("--bogus", "", "unknown argument: --bogus")]
    public void ABadInstallSaysWhyAndLeavesNothing(string option, string value, string expected)
    {
        // An empty value means the option stands alone; passing it on would hand the script an
        // extra empty argument.
        string[] args = value.Length == 0 ? ["--prefix", Prefix, option] : ["--prefix", Prefix, option, value];
        var (code, _, stderr) = Script("install.sh", args);

        Assert.NotEqual(0, code);
        Assert.Contains(expected, stderr, StringComparison.Ordinal);
        // Holds whether the prefix was never created or exists without files, since Files gives an
        // empty list for both.
        Assert.Empty(Files());
    }

    [Fact]
    public void UninstallingWhatIsNotInstalledSaysSo()
    {
        // The prefix exists but is empty, so the refusal cannot come from a missing folder.
        Directory.CreateDirectory(Prefix);
        var (code, _, stderr) = Script("uninstall.sh", "--prefix", Prefix);

        Assert.NotEqual(0, code);
        Assert.Contains("not installed", stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sorted by ordinal because the file system promises no order, and the upgrade check compares
    /// two lists item by item.
    /// </summary>
    private List<string> Files() =>
        Directory.Exists(Prefix)
            ? [.. Directory.EnumerateFileSystemEntries(Prefix, "*", SearchOption.AllDirectories).Where(f => !File.GetAttributes(f).HasFlag(FileAttributes.Directory)).Order(StringComparer.Ordinal)]
            : [];

    private static string Run(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), $"{exe} did not finish");
        Assert.True(p.ExitCode == 0, $"{exe} {string.Join(' ', args)}: {output.Result}{errors.Result}");
        // Standard output comes first, so the version checks with StartsWith look at the start of
        // that stream whenever it has text.
        return output.Result + errors.Result;
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        // Needed when the source has no subfolders, as the loop above then creates nothing;
        // otherwise it changes nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // Throws if the target file exists, so the destination must be a fresh folder.
            File.Copy(file, target);
            // Gives the copy the source's mode bits, including the execute permission the game
            // needs to start after being installed from here.
            File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG opens with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, which puts the width at 16 and the height at 20, both big-endian. Bytes 0, 0, 1, 0
        // at 16 give a width of 256. A file under 24 bytes throws here.
        var head = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.True(head[..8].SequenceEqual<byte>([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]), path + " is not a PNG");
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(head[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(head[20..]));
    }
}
