namespace Brellomir.Scene;

/// <summary>
/// The sounds being made in the background; done once the clips are queued for the main thread (the next
/// frame puts them in place). Hosts that need them at once can wait for it.
/// </summary>
public sealed record SoundLoading(Task Ready);
