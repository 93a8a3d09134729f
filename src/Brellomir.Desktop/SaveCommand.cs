namespace Brellomir.Desktop;

/// <summary>One save command from the command line.</summary>
/// <param name="Kind">What to do.</param>
/// <param name="Argument">The file to export to or import from, or the day of the backup to restore.</param>
/// <param name="Option">The option as given, for messages.</param>
public sealed record SaveCommand(SaveCommandKind Kind, string? Argument, string Option);
