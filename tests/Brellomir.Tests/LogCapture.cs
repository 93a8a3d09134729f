using Brellomir.Platform;

namespace Brellomir.Tests;

/// <summary>
/// Collects the log lines of this test's own work while alive (lines of tests running beside it are
/// not seen), then stops collecting.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly IDisposable _scope;

    public LogCapture()
    {
        _scope = Log.Capture(Add);
    }

    /// <summary>Every line so far with its level, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToList();
            }
        }
    }

    public IReadOnlyList<string> Lines => Entries.Select(l => l.Message).ToList();

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Of(LogLevel level) => Entries.Where(l => l.Level == level).Select(l => l.Message).ToList();

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    public void Dispose() => _scope.Dispose();

    private void Add(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }
}
