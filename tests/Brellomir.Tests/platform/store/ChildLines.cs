using System.Collections.Concurrent;
using System.Diagnostics;

namespace Brellomir.Tests.Platform.Store;

/// <summary>Reads a child process's output lines as they come, with a time limit per line.</summary>
internal sealed class ChildLines
{
    private readonly BlockingCollection<string> _lines = [];
    private readonly ConcurrentQueue<string> _errors = new();

    public ChildLines(Process process)
    {
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                _lines.CompleteAdding();
            }
            else if (!_lines.IsAddingCompleted)
            {
                _lines.Add(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                _errors.Enqueue(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Everything the child wrote to standard error so far.</summary>
    public string ErrorText => string.Join(" | ", _errors);

    /// <summary>The next line, or null once the output has ended; throws when nothing comes in time.</summary>
    public string? NextOrEnd(TimeSpan timeout)
    {
        try
        {
            if (_lines.TryTake(out var line, timeout))
            {
                return line;
            }
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        if (_lines.IsCompleted)
        {
            return null;
        }
        throw new TimeoutException("the child process said nothing more; its errors: " + ErrorText);
    }

    public string Next(TimeSpan timeout)
    {
        try
        {
            if (_lines.TryTake(out var line, timeout))
            {
                return line;
            }
        }
        catch (InvalidOperationException)
        {
            // Output ended.
        }
        throw new TimeoutException("the child process said nothing more; its errors: " + ErrorText);
    }
}
