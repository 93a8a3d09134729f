namespace Brellomir.Platform.Audio;

/// <summary>
/// A sound output for tests: records every call in order and keeps the state a real device would be in
/// (which music plays, paused or not, at what volume), so a test can check what a player would hear.
/// </summary>
public sealed class RecordingAudioOut : IAudioOut
{
    private readonly List<AudioCall> _calls = [];

    /// <summary>Settable so a test can also play the part of a machine without sound.</summary>
    public bool Available { get; set; } = true;

    /// <summary>Every call, oldest first.</summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>The music now loaded, or null when none is (never started or stopped).</summary>
    public AudioClip? CurrentMusic { get; private set; }

    public bool MusicPaused { get; private set; }

    /// <summary>The music volume after clamping.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>How many times the current music was started from its top.</summary>
    public int MusicStarts { get; private set; }

    /// <summary>True when music is loaded, not paused and not muted: what a player would hear.</summary>
    public bool MusicAudible => CurrentMusic is not null && !MusicPaused && MusicVolume > 0f;

    /// <summary>The effects played, oldest first, with the clamped volume each was played at.</summary>
    public IEnumerable<(AudioClip Clip, float Volume)> Effects =>
        _calls.Where(c => c.Kind == AudioCallKind.PlayEffect).Select(c => (c.Clip!, Clamp(c.Volume)));

    /// <summary>Names of the effects played at a volume above zero, oldest first.</summary>
    public IEnumerable<string> AudibleEffectNames =>
        Effects.Where(e => e.Volume > 0f).Select(e => e.Clip.Name);

    public void PlayEffect(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _calls.Add(new AudioCall(AudioCallKind.PlayEffect, clip, volume));
    }

    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _calls.Add(new AudioCall(AudioCallKind.PlayMusic, clip, volume));
        if (!ReferenceEquals(CurrentMusic, clip))
        {
            CurrentMusic = clip;
            MusicPaused = false;
            MusicStarts++;
        }
        MusicVolume = Clamp(volume);
    }

    public void StopMusic()
    {
        _calls.Add(new AudioCall(AudioCallKind.StopMusic));
        CurrentMusic = null;
        MusicPaused = false;
    }

    public void SetMusicPaused(bool paused)
    {
        _calls.Add(new AudioCall(AudioCallKind.SetMusicPaused, Paused: paused));
        MusicPaused = paused;
    }

    public void SetMusicVolume(float volume)
    {
        _calls.Add(new AudioCall(AudioCallKind.SetMusicVolume, Volume: volume));
        MusicVolume = Clamp(volume);
    }

    /// <summary>Forgets the recorded calls; the playing state stays.</summary>
    public void ClearCalls() => _calls.Clear();

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
