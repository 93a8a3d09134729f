namespace Brellomir.Tests.Desktop;

/// <summary>
/// A program a test drives from outside (xdotool, strace, setpriv): missing, the test is skipped, unless
/// BRELLOMIR_E2E=1 says the machine must have it, when the test fails and names it.
/// </summary>
internal static class RequiredTool
{
    public static string Find(string name, string package)
    {
        var path = VirtualDisplay.FindOnPath(name);
        if (path is not null)
        {
            return path;
        }
        Assert.False(VirtualDisplay.Required, $"BRELLOMIR_E2E=1 but {name} is not installed (apt-get install {package})");
        throw new SkipException($"{name} is not installed");
    }

    /// <summary>Root is needed to mount a small file system or to run as another user.</summary>
    public static void RequireRoot(string why)
    {
        if (Environment.UserName == "root" || (OperatingSystem.IsLinux() && File.ReadAllText("/proc/self/status").Contains("\nUid:\t0\t", StringComparison.Ordinal)))
        {
            return;
        }
        Assert.False(VirtualDisplay.Required, $"BRELLOMIR_E2E=1 but the tests do not run as root, which {why} needs");
        throw new SkipException($"{why} needs root");
    }
}
