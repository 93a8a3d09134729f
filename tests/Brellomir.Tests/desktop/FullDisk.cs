using System.Diagnostics;

namespace Brellomir.Tests.Desktop;

/// <summary>A tiny file system mounted for one test and filled to the last byte (needs root).</summary>
internal sealed class FullDisk : IDisposable
{
    private bool _mounted;

    public FullDisk()
    {
        RequiredTool.RequireRoot("mounting a small file system");
        Path = Directory.CreateTempSubdirectory("brellomir-full-").FullName;
        Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", Path);
        _mounted = true;
        // Fill it: the last write fails with "no space left", which is the point.
        try
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.CreateNew);
            var block = new byte[4096];
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
        }
    }

    public string Path { get; }

    /// <summary>Everything on the disk but the filler.</summary>
    public string[] Leftovers() =>
        Directory.GetFileSystemEntries(Path, "*", SearchOption.AllDirectories)
            .Where(p => System.IO.Path.GetFileName(p) != "filler").ToArray();

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", "-l", Path);
        }
        Directory.Delete(Path, recursive: true);
    }

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Assert.False(VirtualDisplay.Required, $"BRELLOMIR_E2E=1 but {program} failed: {errors}");
            throw new SkipException($"{program} failed: {errors}");
        }
    }
}
