using Brellomir.Tests.Platform.Store;

/// <summary>
/// Lets the test assembly run as a child process that uses the real store: started as
/// <c>dotnet Brellomir.Tests.dll</c> with <c>DOTNET_STARTUP_HOOKS</c> pointing at the same file, .NET calls
/// <see cref="Initialize"/> before the (empty) test entry point. Without the probe variable it does nothing.
/// The runtime finds the hook by this exact name, outside any namespace.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var folder = Environment.GetEnvironmentVariable(StoreProbe.FolderVariable);
        if (!string.IsNullOrEmpty(folder))
        {
            Environment.Exit(StoreProbe.Run(folder));
        }
    }
}
