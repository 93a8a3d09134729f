using System.Text;

namespace Brellomir.Services.Share;

/// <summary>The texts a share carries.</summary>
public static class ShareText
{
    /// <summary>
    /// Puts <paramref name="title"/> in place of {0} and <paramref name="topics"/> in place of {1}, in one
    /// pass: a title that itself reads "{1}" stays as it is, and stray braces are kept, never an error.
    /// </summary>
    public static string Fill(string template, string title, string topics)
    {
        var sb = new StringBuilder(template.Length + title.Length + topics.Length);
        for (var i = 0; i < template.Length; i++)
        {
            if (template[i] == '{' && i + 2 < template.Length && template[i + 2] == '}' && template[i + 1] is '0' or '1')
            {
                sb.Append(template[i + 1] == '0' ? title : topics);
                i += 2;
                continue;
            }
            sb.Append(template[i]);
        }
        return sb.ToString();
    }

    /// <summary>What Copy puts on the clipboard: the text, then the link on a line of its own.</summary>
    public static string WithLink(string text, string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return text;
        }
        return text.Length == 0 || text.EndsWith('\n') ? text + url : text + "\n" + url;
    }
}
