using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>Keeps a one-line text inside its box: a text that would run over shrinks, never below half its size.</summary>
public static class OneLineFit
{
    /// <summary>Sets the content at <paramref name="size"/> and shrinks it to the box's width if it needs more.</summary>
    public static void Set(Text text, string content, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Content = content;
        text.FontSize = size;
        var room = text.RectTransform.Rect.Width;
        var need = text.GetPreferredSize(0f).X;
        if (room > 0f && need > room)
        {
            text.FontSize = MathF.Max(size * room / need, size * 0.5f);
        }
    }
}
