namespace Brellomir.Platform.Share;

/// <summary>Keeps what was copied instead of touching a clipboard (tests, headless tools).</summary>
public sealed class RecordingClipboard : IClipboard
{
    public List<string> Copied { get; } = new();

    /// <summary>The last text copied, or null when nothing was.</summary>
    public string? Text => Copied.Count == 0 ? null : Copied[^1];

    public bool SetText(string text)
    {
        Copied.Add(text);
        return true;
    }

    /// <summary>Like a real clipboard, gives back the last text copied.</summary>
    public string? GetText() => Text;
}
