namespace Brellomir.Platform.Store;

/// <summary>How saving is going, so the player can be told when progress is not reaching the disk.</summary>
public enum SaveHealth
{
    /// <summary>The last save worked (or nothing needed saving yet).</summary>
    Saving,

    /// <summary>The last save failed (a full disk, a failing one); every later save tries again.</summary>
    Failing,

    /// <summary>Another copy of the game took over the save folder; this copy saves no more.</summary>
    Stopped,
}
