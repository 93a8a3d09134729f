using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brellomir.Bench;

/// <summary>
/// A child process whose output lines are timed from just before it was started, so "how long until it
/// said X" is measured from outside, the way a user waits for a window.
/// </summary>
public sealed partial class Child : IDisposable
{
    private const int SigTerm = 15;

    private readonly Stopwatch _sinceStart = new();
    private readonly BlockingCollection<(double Seconds, string Line)> _lines = new();
    private readonly List<(double Seconds, string Line)> _seen = new();

    private Child(Process process)
    {
        Process = process;
    }

    public Process Process { get; }

    /// <summary>Every line read so far (stdout and stderr), with its arrival time in seconds.</summary>
    public IReadOnlyList<(double Seconds, string Line)> Seen => _seen;

    public static Child Start(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string>? env = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        foreach (var (k, v) in env ?? new Dictionary<string, string>())
        {
            info.Environment[k] = v;
        }
        var child = new Child(new Process { StartInfo = info });
        child.Process.OutputDataReceived += (_, e) => child.Take(e.Data);
        child.Process.ErrorDataReceived += (_, e) => child.Take(e.Data);
        child._sinceStart.Start();
        child.Process.Start();
        child.Process.BeginOutputReadLine();
        child.Process.BeginErrorReadLine();
        return child;
    }

    /// <summary>Seconds since start at which a line containing <paramref name="text"/> arrived; null on timeout or exit.</summary>
    public double? WaitFor(string text, double timeoutSeconds)
    {
        foreach (var (s, line) in _seen)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return s;
            }
        }
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed.TotalSeconds < timeoutSeconds)
        {
            if (!_lines.TryTake(out var item, 50))
            {
                if (Process.HasExited && _lines.Count == 0)
                {
                    // Let the readers drain what the process wrote before it went.
                    Process.WaitForExit();
                    if (_lines.Count == 0)
                    {
                        return null;
                    }
                }
                continue;
            }
            _seen.Add(item);
            if (item.Line.Contains(text, StringComparison.Ordinal))
            {
                return item.Seconds;
            }
        }
        return null;
    }

    /// <summary>Reads whatever has arrived without waiting.</summary>
    public void Drain()
    {
        while (_lines.TryTake(out var item))
        {
            _seen.Add(item);
        }
    }

    /// <summary>Asks the process to stop (SIGTERM), waits, and kills it if it does not; returns its exit code.</summary>
    public int Stop(double graceSeconds = 10)
    {
        if (!Process.HasExited)
        {
            _ = Kill(Process.Id, SigTerm);
            if (!Process.WaitForExit(TimeSpan.FromSeconds(graceSeconds)))
            {
                Process.Kill();
                Process.WaitForExit();
            }
        }
        Process.WaitForExit();
        Drain();
        return Process.ExitCode;
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill();
        }
        // Also waits for the output readers, so no line arrives after the queue is gone.
        Process.WaitForExit();
        Process.Dispose();
        _lines.Dispose();
    }

    private void Take(string? line)
    {
        if (line is not null && !_lines.IsAddingCompleted)
        {
            _lines.Add((_sinceStart.Elapsed.TotalSeconds, line));
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
