namespace Brellomir.Platform.Audio;

/// <summary>
/// Where the game's sound goes: one-shot effects that may overlap, and one looping music track.
/// Volumes are 0..1 (out-of-range values are clamped). Without a sound device every call is a quiet no-op.
/// </summary>
public interface IAudioOut
{
    /// <summary>True when a sound device is open and calls are heard.</summary>
    bool Available { get; }

    /// <summary>Starts <paramref name="clip"/> once; effects already playing go on underneath.</summary>
    void PlayEffect(AudioClip clip, float volume = 1f);

    /// <summary>
    /// Starts <paramref name="clip"/> looping from its start, replacing the current music. Asking for the
    /// clip that is already playing keeps it going (no restart) and only sets the volume.
    /// </summary>
    void PlayMusic(AudioClip clip, float volume = 1f);

    /// <summary>Stops the music; the next <see cref="PlayMusic"/> starts from the top.</summary>
    void StopMusic();

    /// <summary>Pauses or resumes the music where it is (for example while the window is minimised).</summary>
    void SetMusicPaused(bool paused);

    /// <summary>Changes the music volume at once, without restarting it; 0 keeps it running silently.</summary>
    void SetMusicVolume(float volume);
}
