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

    /// <summary>Frames of music handed to the device at a time (two such halves are queued: about 0.37 s).</summary>
    private const int MusicChunkFrames = 8192;
    private readonly Dictionary<AudioClip, List<Sound>> _voices = new(ReferenceEqualityComparer.Instance);
    private bool _open;
    private AudioClip? _musicClip;
    private AudioStream _music;
    private int _musicAt;
    private short[] _musicChunk = [];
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
        // The music is fed to the device from the clip's own samples a piece at a time: no second copy
        // of a minute of sound in another format.
        Raylib.SetAudioStreamBufferSizeDefault(MusicChunkFrames);
        _music = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        _musicClip = clip;
        _musicAt = 0;
        _musicChunk = new short[MusicChunkFrames * clip.Channels];
        Raylib.SetAudioStreamVolume(_music, Math.Clamp(volume, 0f, 1f));
        FeedMusic();
        Raylib.PlayAudioStream(_music);
        if (_musicPaused)
        {
            Raylib.PauseAudioStream(_music);
        }
    }

    public void StopMusic()
    {
        if (_musicClip is null)
        {
            return;
        }
        Raylib.StopAudioStream(_music);
        Raylib.UnloadAudioStream(_music);
        _musicClip = null;
        _musicChunk = [];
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
            Raylib.PauseAudioStream(_music);
        }
        else
        {
            Raylib.ResumeAudioStream(_music);
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (_musicClip is not null)
        {
            Raylib.SetAudioStreamVolume(_music, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Feeds the music stream; called once a frame.</summary>
    public void Update()
    {
        if (_musicClip is not null)
        {
            FeedMusic();
        }
    }

    /// <summary>Fills the halves of the music stream the device has played, going round the loop.</summary>
    private void FeedMusic()
    {
        var pcm = _musicClip!.Pcm;
        // At most both halves: a device that takes samples faster than it plays cannot hold the frame here.
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(_music); half++)
        {
            _musicAt = LoopReader.Fill(pcm, _musicAt, _musicChunk);
            fixed (short* data = _musicChunk)
            {
                Raylib.UpdateAudioStream(_music, data, MusicChunkFrames);
            }
        }
    }

    private static Sound LoadSound(AudioClip clip)
    {
        fixed (short* data = clip.Pcm)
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
