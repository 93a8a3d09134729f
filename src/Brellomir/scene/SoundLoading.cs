using Brellomir.Services.Sound;

namespace Brellomir.Scene;

/// <summary>The sounds being made in the background; hosts that need them at once can wait for it.</summary>
public sealed record SoundLoading(Task<SoundBank> Ready);
