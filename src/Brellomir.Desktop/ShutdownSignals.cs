using System.Globalization;
using System.Runtime.InteropServices;
using Brellomir.Platform;

namespace Brellomir.Desktop;

/// <summary>
/// Turns every signal that would otherwise end the process quietly (a closed terminal or session, a
/// stop request, a timer or user signal someone sent) into a polite request to stop, so the game leaves
/// through its normal quit path (pause, quit, save) instead of dying mid-frame with the last changes
/// lost. A second signal while the first is being handled is absorbed; the quit path is short.
/// SIGPIPE needs nothing here: the .NET runtime ignores it, and a write to a closed pipe fails instead.
/// Signals that were ignored when the game started (nohup) stay ignored.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    /// <summary>How long the process may take to stop once asked before it leaves without waiting.</summary>
    public static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(10);

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly TimeSpan _grace;
    private volatile bool _requested;
    private volatile string? _signalName;
    private int _watchdogStarted;

    public ShutdownSignals()
        : this(StopGrace)
    {
    }

    public ShutdownSignals(TimeSpan grace)
    {
        _grace = grace;
        foreach (var (signal, _) in Catchable())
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

    /// <summary>
    /// The signals caught, with their names: those whose default action ends the process, less the ones
    /// the runtime uses itself (SIGSEGV and its kin become exceptions; the real-time ones suspend
    /// threads for the garbage collector) and SIGPIPE, which the runtime ignores.
    /// </summary>
    public static IReadOnlyList<(PosixSignal Signal, string Name)> Catchable()
    {
        List<(PosixSignal, string)> list =
        [
            (PosixSignal.SIGHUP, "SIGHUP"),
            (PosixSignal.SIGINT, "SIGINT"),
            (PosixSignal.SIGQUIT, "SIGQUIT"),
            (PosixSignal.SIGTERM, "SIGTERM"),
        ];
        // PosixSignal names only the portable four; the rest are given by number, which differs by system.
        (int Number, string Name)[] raw = OperatingSystem.IsLinux()
            ?
            [
                (10, "SIGUSR1"), (12, "SIGUSR2"), (14, "SIGALRM"), (16, "SIGSTKFLT"), (24, "SIGXCPU"),
                (25, "SIGXFSZ"), (26, "SIGVTALRM"), (27, "SIGPROF"), (29, "SIGIO"), (30, "SIGPWR"),
            ]
            : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()
                ? [(14, "SIGALRM"), (24, "SIGXCPU"), (25, "SIGXFSZ"), (26, "SIGVTALRM"), (27, "SIGPROF"), (30, "SIGUSR1"), (31, "SIGUSR2")]
                : [];
        foreach (var (number, name) in raw)
        {
            list.Add(((PosixSignal)number, name));
        }
        return list;
    }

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
        var name = NameOf(context.Signal);
        _signalName ??= name;
        _requested = true;
        Log.Info($"Got {name}: saving and closing.");
        StartWatchdog(name);
    }

    // A start-up or quit path stuck in a system call (a file that never answers, a display that never
    // replies) would otherwise make the process deaf to every stop request but SIGKILL.
    private void StartWatchdog(string name)
    {
        if (Interlocked.Exchange(ref _watchdogStarted, 1) != 0)
        {
            return;
        }
        var watchdog = new Thread(() =>
        {
            Thread.Sleep(_grace);
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"The game did not stop within {_grace.TotalSeconds:0} s of {name}; leaving without waiting for it."));
            LibC.ExitNow(Program.ExitFailure);
        })
        {
            IsBackground = true,
            Name = "Stop watchdog",
        };
        watchdog.Start();
    }

    private static string NameOf(PosixSignal signal)
    {
        foreach (var (s, name) in Catchable())
        {
            if (s == signal)
            {
                return name;
            }
        }
        return signal.ToString();
    }
}
