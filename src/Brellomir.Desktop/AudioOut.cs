using System.Runtime.InteropServices;
using Brellomir.Platform;
using Brellomir.Platform.Audio;
using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>
/// The sound device. Machines without one (servers, virtual displays) are normal: the game then runs
/// silent and every play request is quietly dropped. Effects may overlap: each clip has a few voices.
/// </summary>
public sealed unsafe class AudioOut : IAudioOut, IDisposable
{
    private const int VoicesPerClip = 6;
    private readonly Dictionary<AudioClip, List<Sound>> _voices = new(ReferenceEqualityComparer.Instance);
    private bool _open;
    private AudioClip? _musicClip;
    private Music _music;
    private byte* _musicData;
    private bool _musicPaused;

    /// <summary>True when sound can be played.</summary>
    public bool IsAvailable { get; private set; }

    public bool Available => IsAvailable;

    /// <summary>Opens the default device; says so in one log line when there is none.</summary>
    public void Open()
    {
        if (_open)
        {
            return;
        }
        _open = true;
        AlsaQuiet.Install();
        // raylib's own complaint would repeat the line below in another form.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Warning("No audio device: the game runs silent.");
        }
    }

    public void PlayEffect(AudioClip clip, float volume = 1f)
    {
        if (!IsAvailable || volume <= 0f)
        {
            return;
        }
        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = [LoadSound(clip)];
            _voices[clip] = voices;
        }
        var voice = voices.FirstOrDefault(v => !Raylib.IsSoundPlaying(v));
        if (voice.FrameCount == 0)
        {
            if (voices.Count >= VoicesPerClip)
            {
                return;
            }
            voice = Raylib.LoadSoundAlias(voices[0]);
            voices.Add(voice);
        }
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        if (!IsAvailable)
        {
            return;
        }
        if (ReferenceEquals(clip, _musicClip))
        {
            SetMusicVolume(volume);
            return;
        }
        StopMusic();
        // The stream reads from this buffer while it plays, so it lives until the music stops.
        var wav = WavFile.Encode(clip);
        _musicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_musicData, wav.Length));
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        _music = Raylib.LoadMusicStreamFromMemory(type, _musicData, wav.Length);
        _music.Looping = true;
        _musicClip = clip;
        Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(_music);
        if (_musicPaused)
        {
            Raylib.PauseMusicStream(_music);
        }
    }

    public void StopMusic()
    {
        if (_musicClip is null)
        {
            return;
        }
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_musicData);
        _musicData = null;
        _musicClip = null;
    }

    public void SetMusicPaused(bool paused)
    {
        _musicPaused = paused;
        if (_musicClip is null)
        {
            return;
        }
        if (paused)
        {
            Raylib.PauseMusicStream(_music);
        }
        else
        {
            Raylib.ResumeMusicStream(_music);
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (_musicClip is not null)
        {
            Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Feeds the music stream; called once a frame.</summary>
    public void Update()
    {
        if (_musicClip is not null)
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    private static Sound LoadSound(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // raylib copies the samples into the sound's own buffer.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (IsAvailable)
        {
            StopMusic();
            foreach (var voices in _voices.Values)
            {
                for (var i = voices.Count - 1; i >= 1; i--)
                {
                    Raylib.UnloadSoundAlias(voices[i]);
                }
                Raylib.UnloadSound(voices[0]);
            }
            _voices.Clear();
            Raylib.CloseAudioDevice();
        }
        IsAvailable = false;
        _open = false;
    }
}
