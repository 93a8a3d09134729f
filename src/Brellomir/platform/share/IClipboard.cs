namespace Brellomir.Platform.Share;

/// <summary>The desktop's clipboard, for texts the player wants to paste elsewhere or brings in from elsewhere.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the desktop refused it.</summary>
    bool SetText(string text);

    /// <summary>The text on the clipboard; null when it holds none or the desktop would not give it.</summary>
    string? GetText();
}
