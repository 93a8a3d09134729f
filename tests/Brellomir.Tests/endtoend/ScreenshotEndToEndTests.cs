/*
 * Builds the desktop program, runs it under xvfb-run with a private data folder, and inspects the
 * PNG it leaves behind. RepoRoot finds the sources, Run starts each child process and returns its
 * exit code, and Distinct counts colours to tell a drawing from a flat fill. The build must come
 * before the launch, because the launch uses the dll in the Debug output folder. Files made by the
 * program go under one temporary folder that is removed even when a check fails.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Brellomir.Tests.EndToEnd;

/// <summary>Starts the real executable under a virtual X server and checks the picture it writes.</summary>
public sealed class ScreenshotEndToEndTests
{
    private static string RepoRoot()
    {
        // Walks up to the drive root from the test binaries first, then from the current
        // directory, and stops at the first folder holding the solution file.
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Brellomir.slnx")))
                {
                    return dir.FullName;
                }
            }
        }
        throw new InvalidOperationException("Repository root not found.");
    }

    private static bool HasXvfb() =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, "xvfb-run")));

    [SkippableFact]
    public void TheWindowWritesAFullCanvasScreenshotOfTheMainScreen()
    {
        // With the variable set to 1 a missing xvfb-run no longer skips the test; starting it then
        // throws, so the test fails visibly.
        var required = Environment.GetEnvironmentVariable("BRELLOMIR_E2E") == "1";
        Skip.If(!required && !HasXvfb(), "xvfb-run is not installed");

        var root = RepoRoot();
        var temp = Directory.CreateTempSubdirectory("brellomir-e2e-");
        try
        {
            var shot = Path.Combine(temp.FullName, "shots", "main.png");
            var exe = Path.Combine(root, "src", "Brellomir.Desktop", "bin", "Debug", "net10.0", "Brellomir.Desktop.dll");
            Run("dotnet", ["build", Path.Combine(root, "src", "Brellomir.Desktop"), "-nologo", "-v", "q"], root, 240);
            // The option -a lets xvfb-run pick a free display number, so parallel runs do not
            // collide. The virtual screen is only 1024 high while the picture must be 1920 high,
            // so the expected size is that of the canvas, not of the screen.
            var code = Run(
                "xvfb-run",
                ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", exe, "--data-dir", Path.Combine(temp.FullName, "data"), "--screenshot", shot, "--after", "3"],
                root,
                120);
            Assert.Equal(0, code);
            Assert.True(File.Exists(shot), "no screenshot written");

            using var bitmap = SKBitmap.Decode(shot);
            Assert.Equal(1080, bitmap.Width);
            Assert.Equal(1920, bitmap.Height);
            // Not blank overall, and the header and footer bands each hold a drawing (not one flat colour).
            Assert.True(Distinct(bitmap, 0, 1920) > 50, "screenshot is blank");
            Assert.True(Distinct(bitmap, 0, 160) > 20, "header band is empty");
            // The footer band is the lowest 420 rows, from y = 1500 to the bottom edge.
            Assert.True(Distinct(bitmap, 1920 - 420, 1920) > 20, "footer band is empty");
            Assert.True(File.Exists(Path.Combine(temp.FullName, "data", "prefs.json")), "the store was not flushed on quit");
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    private static int Distinct(SKBitmap bitmap, int top, int bottom)
    {
        var colours = new HashSet<uint>();
        // Sampling every fourth pixel both ways is enough for a colour count: the 160-row header
        // gives 40 rows of 270 samples, 10,800 reads instead of 172,800.
        for (var y = top; y < bottom; y += 4)
        {
            for (var x = 0; x < bitmap.Width; x += 4)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }
        return colours.Count;
    }

    private static int Run(string file, string[] args, string cwd, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = cwd, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; if they were read only after the wait, a
        // child that filled one would block until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // xvfb-run starts further processes, so the whole tree is killed; ending only the
            // parent could leave the server and the program running.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish in {timeoutSeconds} s");
        }
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine(stdout.Result + stderr.Result);
        }
        return p.ExitCode;
    }
}
