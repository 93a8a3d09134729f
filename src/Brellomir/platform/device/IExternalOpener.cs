namespace Brellomir.Platform.Device;

/// <summary>Opens things outside the game: a folder in the file manager, a web page in the browser.</summary>
public interface IExternalOpener
{
    /// <summary>Shows a folder of ours in the desktop's file manager; false when that failed.</summary>
    bool OpenFolder(string path);

    /// <summary>Opens an http or https address; anything else is refused (false).</summary>
    bool OpenUrl(string url);
}

/// <summary>Records requests instead of opening anything (tests, headless tools).</summary>
public sealed class RecordingOpener : IExternalOpener
{
    public List<string> Opened { get; } = new();

    public bool OpenFolder(string path)
    {
        Opened.Add(path);
        return true;
    }

    public bool OpenUrl(string url)
    {
        if (!UrlRules.IsWebAddress(url))
        {
            return false;
        }
        Opened.Add(url);
        return true;
    }
}
