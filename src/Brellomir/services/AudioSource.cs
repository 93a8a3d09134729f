using Brellomir.Platform.Audio;
using Brellomir.Platform.Engine;

namespace Brellomir.Services;

/// <summary>
/// A sound source of the scene: effects play on it one-shot at its volume; a music source loops its clip
/// and follows its volume live (0 keeps it playing, silent).
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? clip;

    /// <summary>A music source loops its clip from start.</summary>
    public bool isMusic;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (isMusic && IsAlive)
            {
                Out.SetMusicVolume(_volume);
            }
        }
    }

    private IAudioOut Out => GameObject.World?.GetService<IAudioOut>() ?? SilentAudioOut.Instance;

    protected override void Start()
    {
        if (isMusic && clip is not null)
        {
            Out.PlayMusic(clip, _volume);
        }
    }

    /// <summary>Starts looping a music clip at this source's volume.</summary>
    public void Play(AudioClip music)
    {
        clip = music;
        Out.PlayMusic(music, _volume);
    }

    /// <summary>Plays a clip once, overlapping whatever else plays.</summary>
    public void PlayOneShot(AudioClip? c)
    {
        if (c is null || _volume <= 0f)
        {
            return;
        }
        Out.PlayEffect(c, _volume);
    }

    protected override void OnDestroy()
    {
        if (isMusic)
        {
            Out.StopMusic();
        }
    }
}
#pragma warning restore IDE1006
