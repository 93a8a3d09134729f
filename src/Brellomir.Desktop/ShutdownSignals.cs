using System.Runtime.InteropServices;
using Brellomir.Platform;

namespace Brellomir.Desktop;

/// <summary>
/// Turns SIGINT and SIGTERM into a polite request to stop, so the game leaves through its normal quit
/// path (pause, quit, save) instead of dying mid-frame. A second signal while the first is still being
/// handled is also absorbed; the quit path is short.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;
    private volatile string? _signalName;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the window's close button still works.
            }
        }
    }

    /// <summary>True once a stop was asked for (by a signal or by <see cref="Request"/>).</summary>
    public bool IsRequested => _requested;

    /// <summary>The signal that asked, for the log, or null.</summary>
    public string? SignalName => _signalName;

    public void Request() => _requested = true;

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalName ??= context.Signal.ToString();
        _requested = true;
        Log.Info($"Got {context.Signal}: saving and closing.");
    }
}
