namespace Brellomir.Platform.Share;

/// <summary>The desktop's clipboard, for texts the player wants to paste elsewhere.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the desktop refused it.</summary>
    bool SetText(string text);
}
