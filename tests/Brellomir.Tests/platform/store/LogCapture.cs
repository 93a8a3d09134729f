/*
 * Replaces the global log sink with its own Add when built and puts the previous sink back on
 * Dispose. Nested captures must therefore be disposed in reverse order. One lock guards the shared
 * list, so lines may arrive from another thread while a test reads.
 */
using Brellomir.Platform;

namespace Brellomir.Tests.Platform.Store;

/// <summary>Collects log lines while alive, then puts the previous sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly Action<LogLevel, string> _previous;

    public LogCapture()
    {
        _previous = Log.SetSink(Add);
    }

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Of(LogLevel level)
    {
        lock (_gate)
        {
            // ToList copies under the lock, so later lines or Clear don't alter a result already
            // returned.
            return _lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    public void Dispose() => Log.SetSink(_previous);

    private void Add(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }
}
