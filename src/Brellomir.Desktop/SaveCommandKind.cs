namespace Brellomir.Desktop;

/// <summary>The commands that work on the save folder without a window.</summary>
public enum SaveCommandKind
{
    Export,
    Import,
    ListBackups,
    RestoreBackup,
}
