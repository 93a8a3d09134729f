/*
 * Turns the argument list into one DesktopOptions value, or into a single line of error text.
 * TryParse works in two stages: a loop reads the arguments one by one and rejects what is wrong in
 * itself, then checks after the loop judge the options together, since these may come in any
 * order. The raw text of --after and the values for SimulationOptions wait in locals until the
 * loop has ended. TrySetSaveCommand keeps the save commands down to one per run, and IsOptionLike
 * decides whether the next argument may serve as a value.
 */
using System.Globalization;

namespace Brellomir.Desktop;

/// <summary>Reads the command line into <see cref="DesktopOptions"/> and knows the usage text.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text that nothing ties to the parser: a new option has to be added here, to the list
    /// of names that take a value (or a branch of its own) and, where it needs one, to the switch
    /// in TryParse.
    /// </summary>
    public const string Usage =
        """
        Usage: brellomir [options]

          --data-dir DIR        keep the saved game in DIR
                                (default: $XDG_DATA_HOME/brellomir, else ~/.local/share/brellomir)
          --lang ja|en|zh       play in this language instead of the system's
          --screenshot FILE     run for a while, write a PNG of the screen to FILE and quit
          --after SECONDS       game time to run before the screenshot (needed with --screenshot)
          --debug               show the developer panel (F12 shows and hides it)
          --simulate            play the sales simulation without a window, print its tables and quit
          --runs N              games the simulation plays, with seeds S, S+1, ... (default 100)
          --seed S              the first game's seed (default 1)
          --out DIR             also write the tables and a chart (balance.txt, balance.svg) to DIR
          --export-save FILE    write the whole save as one line of text to FILE and quit
          --import-save FILE    replace the save with one exported to FILE (the replaced save is
                                kept as today's backup) and quit; refused while the game runs
          --list-backups        list the daily backups of the save and quit
          --restore-backup DAY  put back the backup of DAY (as --list-backups names it; the current
                                save is kept as today's backup first) and quit
          --version             print the game's version and quit
          --help                show this help and quit
        """;

    /// <summary>
    /// Compared exactly, so "JA" or "en-US" is refused. The error text for --lang spells these
    /// codes out again and must change with them.
    /// </summary>
    private static readonly string[] Languages = ["ja", "en", "zh"];

    /// <summary>
    /// Parses the arguments. Options take their value as the next argument or after '=' (--lang=ja).
    /// On failure <paramref name="error"/> is one line saying what is wrong.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Both out values are set before any return. After a failure the options hold only what
        // was read up to that point, so callers should use them only when the result is true.
        options = new DesktopOptions();
        error = "";
        string? after = null;
        // Keyed by the option's full name with its dashes, such as "--runs";
        // SimulationOptions.TryRead gets the values as unparsed text.
        var simulation = new Dictionary<string, string>(StringComparer.Ordinal);
        // Holds names without their values, so "--lang=ja --lang en" counts as a repeat even
        // though the two are written differently.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so "--out=a=b" gives the value "a=b". With eq > 2 at
            // least one character must follow the dashes: "--=x" stays whole and ends as an
            // unknown option. Single-dash arguments are not split either.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            // Reading goes on after this, so a later bad argument still fails the parse even
            // though help was asked for. Repeating the option does no harm.
            if (name is "--help" or "-h")
            {
                if (inlineValue is not null)
                {
                    error = $"{name} takes no value.";
                    return false;
                }
                options = options with { ShowHelp = true };
                continue;
            }
            if (name is "--version" or "-V")
            {
                if (inlineValue is not null)
                {
                    error = $"{name} takes no value.";
                    return false;
                }
                options = options with { ShowVersion = true };
                continue;
            }
            if (name is "--list-backups")
            {
                if (inlineValue is not null)
                {
                    error = $"{name} takes no value.";
                    return false;
                }
                // No entry in seen is needed here: a second --list-backups finds the save command
                // already set and is refused there.
                if (!TrySetSaveCommand(ref options, SaveCommandKind.ListBackups, null, name, out error))
                {
                    return false;
                }
                continue;
            }
            if (name is "--debug" or "--simulate")
            {
                if (inlineValue is not null || !seen.Add(name))
                {
                    error = inlineValue is not null ? $"{name} takes no value." : $"{name} is given more than once.";
                    return false;
                }
                options = name == "--debug" ? options with { Debug = true } : options with { Simulate = true };
                continue;
            }
            // Gate for the options that take a value. A name let through here without a case of
            // its own in the switch below lands in the default branch and is handed to the
            // simulation.
            if (name is not ("--data-dir" or "--lang" or "--screenshot" or "--after" or "--runs" or "--seed" or "--out" or "--export-save" or "--import-save" or "--restore-backup"))
            {
                error = arg.StartsWith('-') ? $"Unknown option {name}." : $"Unexpected argument \"{arg}\".";
                return false;
            }
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once.";
                return false;
            }
            string value;
            if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !IsOptionLike(args[i + 1]))
            {
                // Moves the index past the value so the loop does not read it again as an option.
                // A value that itself begins with "--" can only be given with '=', as in
                // --out=--x.
                value = args[++i];
            }
            else
            {
                error = $"{name} needs a value.";
                return false;
            }

            switch (name)
            {
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = "--data-dir needs a folder, not an empty text.";
                        return false;
                    }
                    options = options with { DataDir = value };
                    break;
                case "--lang":
                    if (!Languages.Contains(value, StringComparer.Ordinal))
                    {
                        error = $"--lang must be ja, en or zh, not \"{value}\".";
                        return false;
                    }
                    options = options with { Language = value };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = "--screenshot needs a file name, not an empty text.";
                        return false;
                    }
                    options = options with { ScreenshotPath = value };
                    break;
                case "--after":
                    // Kept as text until the loop ends, where null still tells "not given" apart
                    // from a bad number.
                    after = value;
                    break;
                case "--export-save" or "--import-save" or "--restore-backup":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = $"{name} needs {(name == "--restore-backup" ? "a day" : "a file name")}, not an empty text.";
                        return false;
                    }
                    // The last arm can only mean --restore-backup, because the case label lets in
                    // just these three names.
                    var kind = name switch
                    {
                        "--export-save" => SaveCommandKind.Export,
                        "--import-save" => SaveCommandKind.Import,
                        _ => SaveCommandKind.RestoreBackup,
                    };
                    if (!TrySetSaveCommand(ref options, kind, value, name, out error))
                    {
                        return false;
                    }
                    break;
                default:
                    // Reached by --runs, --seed and --out, whose values are not examined here.
                    simulation[name] = value;
                    break;
            }
        }
        // Has to wait for the end of the loop: "--runs 5 --simulate" is read before Simulate
        // becomes true.
        if (!SimulationOptions.TryRead(simulation, options.Simulate, out var sim, out error))
        {
            return false;
        }
        options = options with { Simulation = sim };

        if (after is not null)
        {
            // The invariant culture keeps "0.5" valid whatever the system's language, and "0,5" is
            // refused. "NaN" and infinities can parse as doubles, so IsFinite turns them away;
            // "-1" parses and fails the range test.
            if (!double.TryParse(after, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || !double.IsFinite(seconds) || seconds < 0)
            {
                error = $"--after must be a number of seconds of 0 or more (like 2 or 0.5), not \"{after}\".";
                return false;
            }
            options = options with { ScreenshotAfter = seconds };
        }
        // Help and version skip the combination checks below, so "--help --screenshot a.png"
        // succeeds without --after. A malformed --after or a refused simulation value has already
        // failed by now.
        if (options.ShowHelp || options.ShowVersion)
        {
            return true;
        }
        // The save's own commands work on the save folder alone: no window, no game.
        if (options.SaveCommand is { } command)
        {
            // Names just the first clash, in this order. --data-dir and --lang may accompany a
            // save command, while --after is caught by the pairing check further down.
            var other = options.ScreenshotPath is not null ? "--screenshot" : options.Simulate ? "--simulate" : options.Debug ? "--debug" : null;
            if (other is not null)
            {
                error = $"{command.Option} works on the save folder alone and cannot go with {other}.";
                return false;
            }
        }
        if (options.ScreenshotPath is not null && after is null)
        {
            error = "--screenshot needs --after SECONDS as well.";
            return false;
        }
        if (options.ScreenshotPath is null && after is not null)
        {
            error = "--after only makes sense with --screenshot FILE.";
            return false;
        }
        return true;
    }

    private static bool TrySetSaveCommand(ref DesktopOptions options, SaveCommandKind kind, string? argument, string option, out string error)
    {
        // The first save command wins and stays in the options. The "more than once" wording
        // serves --list-backups; the commands with a value have their repeats stopped earlier by
        // seen. "--export-save a --import-save b" gets the other message, with the later option
        // named first.
        if (options.SaveCommand is { } earlier)
        {
            error = earlier.Option == option ? $"{option} is given more than once." : $"{option} and {earlier.Option} cannot be given together.";
            return false;
        }
        options = options with { SaveCommand = new SaveCommand(kind, argument, option) };
        error = "";
        return true;
    }

    // "-1" is a value (a bad one for --after, but the message should say so), "--x" is an option.
    private static bool IsOptionLike(string s) => s.StartsWith("--", StringComparison.Ordinal) || s == "-h";
}
