namespace Brellomir.Platform.Store;

/// <summary>One day's snapshot of the save.</summary>
/// <param name="Day">Its day, "2026-12-01".</param>
/// <param name="Path">Its file.</param>
public sealed record SaveBackup(string Day, string Path);
