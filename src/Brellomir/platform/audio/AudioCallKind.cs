namespace Brellomir.Platform.Audio;

/// <summary>Which <see cref="IAudioOut"/> operation a recorded call was.</summary>
public enum AudioCallKind
{
    PlayEffect,
    PlayMusic,
    StopMusic,
    SetMusicPaused,
    SetMusicVolume,
}
