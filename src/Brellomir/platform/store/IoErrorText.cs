namespace Brellomir.Platform.Store;

/// <summary>Turns file-system exceptions into a short reason a player can read.</summary>
internal static class IoErrorText
{
    public static string Describe(Exception error) => error switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "the folder does not exist (it may have been removed)",
        PathTooLongException => "the path is too long",
        ArgumentException => "the path is not valid",
        NotSupportedException => "the path is not valid",
        _ => TrimPeriod(error.Message),
    };

    /// <summary>A path made absolute for messages; the text as given when it cannot be.</summary>
    public static string FullPathOrSelf(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }

    private static string TrimPeriod(string message) => message.TrimEnd().TrimEnd('.');
}
