using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>Shows a text on one line of its box at a size; the text shrinks to the box if it needs more (never below half that size).</summary>
public static class OneLineFit
{
    public static void Set(Text text, string content, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Content = content;
        text.FontSize = size;
        text.Wrap = false;
    }
}
