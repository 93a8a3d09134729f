namespace Brellomir.Platform.Store;

/// <summary>What reading a save text gave: the save it holds, or why it was refused.</summary>
/// <param name="Save">The save, every key with its type; null when refused.</param>
/// <param name="Problem">Why it was refused; <see cref="SaveTextProblem.None"/> when read.</param>
/// <param name="Reason">The refusal in a short English clause for logs and the command line ("its check does not match").</param>
/// <param name="NewerVersion">The form a newer game wrote, for <see cref="SaveTextProblem.Newer"/>.</param>
public sealed record SaveTextReading(MemoryPreferenceStore? Save, SaveTextProblem Problem, string Reason, int NewerVersion = 0)
{
    public bool IsRead => Save is not null;

    public static SaveTextReading Read(MemoryPreferenceStore save) => new(save, SaveTextProblem.None, "");

    public static SaveTextReading Refused(SaveTextProblem problem, string reason, int newerVersion = 0) => new(null, problem, reason, newerVersion);
}
