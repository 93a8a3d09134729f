using System.Diagnostics;

namespace Brellomir.Tests.Platform.Store;

/// <summary>Starts this test assembly as a child process running <see cref="StoreProbe"/> (see <c>StartupHook</c>).</summary>
internal static class ProbeProcess
{
    /// <summary>Starts the probe on <paramref name="folder"/>, optionally under a wrapper command such as strace.</summary>
    public static Process Start(string folder, params string[] wrapper) => Start(folder, null, wrapper);

    /// <summary>Starts the probe for a fixed number of saves, then it exits.</summary>
    public static Process Start(string folder, int? saves, params string[] wrapper)
    {
        var testAssembly = typeof(StoreProbe).Assembly.Location;
        var command = wrapper.Concat([DotnetHost(), testAssembly]).ToArray();
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DOTNET_STARTUP_HOOKS"] = testAssembly;
        start.Environment[StoreProbe.FolderVariable] = folder;
        if (saves is { } count)
        {
            start.Environment[StoreProbe.SavesVariable] = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the probe");
    }

    /// <summary>
    /// Starts the probe under strace, injecting <paramref name="inject"/> (strace's own words, such as
    /// "signal=SIGKILL:when=5") into the named system calls. Skips the test where strace is missing,
    /// unless BRELLOMIR_E2E=1 says it must be there.
    /// </summary>
    public static Process StartTraced(string folder, int? saves, string calls, string inject)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "strace is a Linux tool");
        try
        {
            return Start(folder, saves, "strace", "-f", "-qq", "-o", "/dev/null", "-e", $"trace={calls}", "-e", $"inject={calls}:{inject}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.False(Environment.GetEnvironmentVariable("BRELLOMIR_E2E") == "1", "BRELLOMIR_E2E=1 but strace is not installed");
            throw new SkipException("strace is not installed");
        }
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        return "dotnet";
    }
}
