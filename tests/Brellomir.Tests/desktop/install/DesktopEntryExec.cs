/*
 * Decodes an Exec value by undoing its layers of escaping one after the other, each pass working
 * on the result of the last. The order matters: a backslash doubled for the file must become
 * single before the quoting pass can read it as an escape. Percent codes other than the doubled
 * sign stay as they are.
 */
using System.Text;

namespace Brellomir.Tests.Desktop.Install;

/// <summary>Reads a desktop entry's Exec value back into its arguments, the way a menu starts it.</summary>
internal static class DesktopEntryExec
{
    /// <summary>The arguments of an Exec value as written in the file (string escapes, then quoting, then %%).</summary>
    public static List<string> Arguments(string value)
    {
        var unescaped = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                // The index has already moved to the character after the backslash. In the file,
                // "\\$HOME" becomes "\$HOME" here, and the quoting pass then turns it into $HOME.
                unescaped.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => value[i] });
            }
            else
            {
                unescaped.Append(value[i]);
            }
        }
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        // Remembers that a quote was opened, so that a "" b gives three arguments, the middle one
        // empty, while a run of bare spaces adds none.
        var any = false;
        var s = unescaped.ToString();
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < s.Length && s[i + 1] is '"' or '`' or '$' or '\\')
                {
                    current.Append(s[++i]);
                }
                else if (c == '"')
                {
                    // Closing a quote does not end the argument: "a b"c gives a bc.
                    quoted = false;
                }
                else
                {
                    current.Append(c);
                }
            }
            else if (c == '"')
            {
                quoted = true;
                any = true;
            }
            else if (c == ' ')
            {
                if (any || current.Length > 0)
                {
                    args.Add(current.ToString());
                    current.Clear();
                    any = false;
                }
            }
            else
            {
                current.Append(c);
            }
        }
        Assert.False(quoted, "the Exec value ends inside a quote");
        if (any || current.Length > 0)
        {
            args.Add(current.ToString());
        }
        // Done after splitting, on each argument: 100%% becomes 100%.
        return args.Select(a => a.Replace("%%", "%", StringComparison.Ordinal)).ToList();
    }
}
