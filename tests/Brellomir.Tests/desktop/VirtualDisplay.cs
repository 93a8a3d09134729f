using System.Diagnostics;

namespace Brellomir.Tests.Desktop;

/// <summary>
/// A private X server (Xvfb) for the tests that open the real window. Missing Xvfb skips those tests,
/// unless BRELLOMIR_E2E=1 says the machine must have it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>The screen the tests' window opens on.</summary>
    public static readonly string[] TrueColourScreen = ["-screen", "0", "1280x1024x24"];

    private readonly Process? _server;

    public VirtualDisplay()
        : this(TrueColourScreen)
    {
    }

    private VirtualDisplay(IEnumerable<string> serverArguments)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Problem = "Xvfb is not installed";
            return;
        }
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd picks a free display and tells its number on our pipe.
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp" }.Concat(serverArguments))
        {
            psi.ArgumentList.Add(a);
        }
        _server = Process.Start(psi);
        if (_server is null)
        {
            Problem = "Xvfb did not start";
            return;
        }
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Problem = "Xvfb did not report a display";
            return;
        }
        Display = ":" + line.Result.Trim();
    }

    /// <summary>A server started with other arguments (another screen depth, an extension left out).</summary>
    public static VirtualDisplay StartWith(params string[] serverArguments) => new(serverArguments);

    /// <summary>The DISPLAY value, or null when there is no server.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display.</summary>
    public string? Problem { get; }

    public static bool Required => Environment.GetEnvironmentVariable("BRELLOMIR_E2E") == "1";

    /// <summary>Skips the test when there is no display and none is required; fails when one is.</summary>
    public void SkipOrFailIfMissing()
    {
        if (Display is not null)
        {
            return;
        }
        Assert.False(Required, $"BRELLOMIR_E2E=1 but there is no virtual display: {Problem}");
        Skip.If(true, Problem);
    }

    public IReadOnlyDictionary<string, string?> GameEnvironment => new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Ends the server at once, as a crash or the end of a session would.</summary>
    public void Kill()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit();
        }
    }

    public void Dispose()
    {
        Kill();
        _server?.Dispose();
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
