using System.Globalization;

namespace Brellomir.Desktop.Notify;

/// <summary>
/// What the notification helper is asked to do, and its command line. Every argument is made by the game
/// and handed over as a separate argument (never through a shell), so a text can hold anything.
/// </summary>
public sealed record HelperRequest(DateTimeOffset FireAt, string BusName, string Title, string Body, string? Icon, string? Image)
{
    /// <summary>The first argument of the helper's command line: the game started as the helper.</summary>
    public const string Mode = "--notify-at";

    public static bool IsHelperCall(IReadOnlyList<string> args) => args.Count > 0 && args[0] == Mode;

    /// <summary>The arguments after the executable.</summary>
    public IReadOnlyList<string> ToArguments()
    {
        var args = new List<string> { Mode, FireAt.UtcDateTime.ToString("o", CultureInfo.InvariantCulture), "--name", BusName, "--title", Title, "--body", Body };
        if (Icon is not null)
        {
            args.Add("--icon");
            args.Add(Icon);
        }
        if (Image is not null)
        {
            args.Add("--image");
            args.Add(Image);
        }
        return args;
    }

    /// <summary>Reads a helper command line; null with <paramref name="error"/> set when it is not one we make.</summary>
    public static HelperRequest? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        if (!IsHelperCall(args) || args.Count < 2
            || !DateTimeOffset.TryParse(args[1], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var fireAt))
        {
            error = $"{Mode} needs a fire time like 2026-12-01T12:00:00.0000000Z.";
            return null;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 2; i < args.Count; i += 2)
        {
            var name = args[i];
            if (name is not ("--name" or "--title" or "--body" or "--icon" or "--image") || i + 1 >= args.Count || !values.TryAdd(name, args[i + 1]))
            {
                error = $"Unexpected helper argument \"{name}\".";
                return null;
            }
        }
        if (!values.TryGetValue("--name", out var bus) || !NotifierName.IsOurs(bus))
        {
            error = "--name must be the game's own notifier name.";
            return null;
        }
        if (!values.TryGetValue("--title", out var title) || !values.TryGetValue("--body", out var body))
        {
            error = "--title and --body are needed.";
            return null;
        }
        return new HelperRequest(fireAt, bus, title, body, values.GetValueOrDefault("--icon"), values.GetValueOrDefault("--image"));
    }
}
