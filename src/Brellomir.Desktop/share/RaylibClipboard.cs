/*
 * Puts text on the system clipboard and reads it back through raylib; each direction first checks
 * that the window is ready, and otherwise logs a warning and reports false or null.
 */
using Brellomir.Platform;
using Brellomir.Platform.Share;
using Raylib_cs;

namespace Brellomir.Desktop.Share;

/// <summary>The window's clipboard (main thread, window open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            Log.Warning("There is no window to copy from.");
            return false;
        }
        Raylib.SetClipboardText(text);
        return true;
    }

    public string? GetText()
    {
        if (!Raylib.IsWindowReady())
        {
            Log.Warning("There is no window to paste into.");
            return null;
        }
        var text = Raylib.GetClipboardText_();
        // Empty text counts as nothing to paste.
        return string.IsNullOrEmpty(text) ? null : text;
    }
}
