namespace Brellomir.Platform.Audio;

/// <summary>The sound output of a machine without a sound device: takes every call and plays nothing.</summary>
public sealed class SilentAudioOut : IAudioOut
{
    public static SilentAudioOut Instance { get; } = new();

    public bool Available => false;

    public void PlayEffect(AudioClip clip, float volume = 1f)
    {
    }

    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
    }

    public void StopMusic()
    {
    }

    public void SetMusicPaused(bool paused)
    {
    }

    public void SetMusicVolume(float volume)
    {
    }
}
