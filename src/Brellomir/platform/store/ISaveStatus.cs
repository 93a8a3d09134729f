namespace Brellomir.Platform.Store;

/// <summary>A store that can fail to reach the disk says how saving is going (read from the main thread).</summary>
public interface ISaveStatus
{
    SaveHealth Health { get; }
}
