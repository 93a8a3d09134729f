namespace Brellomir.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The platform log. Lines go to standard error by default; a host may replace the sink for the whole
/// process, and a test captures the lines of its own work with <see cref="Capture"/>. Safe to call from
/// any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly AsyncLocal<Action<LogLevel, string>?> Scoped = new();
    private static Action<LogLevel, string> _sink = DefaultSink;

    /// <summary>Lowest level written; debug lines are dropped unless asked for.</summary>
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;

    /// <summary>Replaces where lines go; returns the previous sink so it can be restored.</summary>
    public static Action<LogLevel, string> SetSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            var old = _sink;
            _sink = sink;
            return old;
        }
    }

    /// <summary>
    /// Sends every line written by this flow of work (this thread, its awaits and the tasks it starts) to
    /// <paramref name="sink"/>, at every level, until the result is disposed. Lines from other work still
    /// go to the process sink, so tests running side by side see only their own lines.
    /// </summary>
    public static IDisposable Capture(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var scope = new CaptureScope(Scoped.Value);
        Scoped.Value = sink;
        return scope;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (Scoped.Value is { } captured)
        {
            captured(level, message);
            return;
        }
        Action<LogLevel, string> sink;
        lock (Gate)
        {
            if (level < MinLevel && _sink == (Action<LogLevel, string>)DefaultSink)
            {
                return;
            }
            sink = _sink;
        }
        sink(level, message);
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level < MinLevel)
        {
            return;
        }
        Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }

    private sealed class CaptureScope(Action<LogLevel, string>? previous) : IDisposable
    {
        public void Dispose() => Scoped.Value = previous;
    }
}
