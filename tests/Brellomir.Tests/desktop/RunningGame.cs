using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brellomir.Tests.Desktop;

/// <summary>A started copy of the game; its output is collected as it comes.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    public RunningGame(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public string Stdout
    {
        get
        {
            lock (_stdout)
            {
                return _stdout.ToString();
            }
        }
    }

    public string Stderr
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    /// <summary>Waits until standard error holds <paramref name="text"/>; false if the game ended or time ran out first.</summary>
    public bool WaitForStderr(string text, TimeSpan timeout) =>
        WaitForStderr(output => output.Contains(text, StringComparison.Ordinal), timeout);

    /// <summary>Waits until standard error, as collected so far, meets <paramref name="seen"/>; false if the game ended or time ran out first.</summary>
    public bool WaitForStderr(Func<string, bool> seen, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (seen(Stderr))
            {
                return true;
            }
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return seen(Stderr);
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Sends a signal by name ("TERM", "INT") with the system's kill command.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>The exit code; kills the game and fails if it runs past the timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s. Output:\n{Stderr}");
        }
        // The parameterless wait also drains the redirected output.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private static void Append(StringBuilder sb, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (sb)
        {
            sb.Append(line).Append('\n');
        }
    }
}
