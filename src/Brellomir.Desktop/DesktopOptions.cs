using System.Globalization;

namespace Brellomir.Desktop;

/// <summary>What the command line asked for. Built only by <see cref="CommandLine.TryParse"/>.</summary>
public sealed record DesktopOptions
{
    /// <summary>The save folder given with --data-dir, or null for the usual place.</summary>
    public string? DataDir { get; init; }

    /// <summary>"ja", "en" or "zh" from --lang, or null to follow the system.</summary>
    public string? Language { get; init; }

    /// <summary>Where --screenshot writes its PNG, or null for a normal run.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>--debug: the developer panel is there.</summary>
    public bool Debug { get; init; }

    /// <summary>--simulate: the balance tool runs instead of the game.</summary>
    public bool Simulate { get; init; }

    /// <summary>--export-save, --import-save, --list-backups or --restore-backup: a save command runs instead of the game.</summary>
    public SaveCommand? SaveCommand { get; init; }

    /// <summary>The balance tool's runs, seed and output folder.</summary>
    public SimulationOptions Simulation { get; init; } = SimulationOptions.Default;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"data-dir={DataDir ?? "(default)"} lang={Language ?? "(system)"} screenshot={ScreenshotPath ?? "(none)"} after={ScreenshotAfter}");
}
