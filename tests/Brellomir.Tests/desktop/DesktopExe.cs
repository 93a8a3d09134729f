using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Brellomir.Tests.Desktop;

/// <summary>
/// The real desktop executable, built once per test run into its own artifacts folder (so it never
/// fights another build over the same obj folder), and ways to run it.
/// </summary>
internal static class DesktopExe
{
    private static readonly Lazy<string> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The built Brellomir.Desktop.dll, started through "dotnet".</summary>
    public static string DllPath => Built.Value;

    /// <summary>
    /// The checkout: found above the test binaries, or, when they were built into an artifacts folder
    /// elsewhere, above this source file (its path is fixed when the tests are compiled).
    /// </summary>
    public static string RepoRoot() => FindRoot(AppContext.BaseDirectory) ?? FindRoot(ThisSourceFile()) ??
        throw new InvalidOperationException("Repository root not found above " + AppContext.BaseDirectory);

    private static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brellomir.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }

    private static string ThisSourceFile([CallerFilePath] string path = "") => Path.GetDirectoryName(path) ?? "";

    /// <summary>
    /// Starts the game with its output captured; the caller owns the process. It starts with every signal
    /// at its default, as from a terminal: a test runner started in the background or under nohup passes
    /// its ignored SIGINT, SIGQUIT and SIGHUP on, and the game rightly leaves ignored signals ignored.
    /// (env replaces itself with dotnet, which runs the game in the same process: the id stays the game's.)
    /// </summary>
    public static RunningGame Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("--default-signal");
        psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(DllPath);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            psi.Environment[key] = value;
        }
        return new RunningGame(Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start"));
    }

    /// <summary>Runs the game to its end and returns its exit code and output.</summary>
    public static (int Code, string Stdout, string Stderr) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        using var game = Start(args, environment);
        var code = game.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds));
        return (code, game.Stdout, game.Stderr);
    }

    private static string Build()
    {
        var root = RepoRoot();
        // One folder per checkout, kept between runs so the next build is incremental.
        var key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(root)))[..12];
        var artifacts = Path.Combine(Path.GetTempPath(), "brellomir-desktop-tests", key);
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "build", Path.Combine(root, "src", "Brellomir.Desktop"), "--artifacts-path", artifacts, "-nologo", "-v", "q" })
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("Building the desktop executable took over 5 minutes.");
        }
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"Building the desktop executable failed:\n{output.Result}{errors.Result}");
        }
        var dll = Path.Combine(artifacts, "bin", "Brellomir.Desktop", "debug", "Brellomir.Desktop.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("The build left no executable", dll);
    }
}
