using System.Diagnostics;

namespace Brellomir.Tests.Platform.Store;

/// <summary>Starts this test assembly as a child process running <see cref="StoreProbe"/> (see <c>StartupHook</c>).</summary>
internal static class ProbeProcess
{
    /// <summary>Starts the probe on <paramref name="folder"/>, optionally under a wrapper command such as strace.</summary>
    public static Process Start(string folder, params string[] wrapper)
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
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the probe");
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
