using Brellomir.Platform;
using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>
/// The sound device. Machines without one (servers, virtual displays) are normal: the game then runs
/// silent and every play request is quietly dropped.
/// </summary>
public sealed class AudioOut : IDisposable
{
    private bool _open;

    /// <summary>True when sound can be played.</summary>
    public bool IsAvailable { get; private set; }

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

    /// <summary>Mutes or unmutes everything (the game's sound settings decide which sounds to ask for).</summary>
    public void SetMasterVolume(float volume)
    {
        if (IsAvailable)
        {
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Dispose()
    {
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }
        IsAvailable = false;
        _open = false;
    }
}
