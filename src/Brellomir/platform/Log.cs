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
/// The platform log. Lines go to standard error by default; tests swap the sink to capture them.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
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

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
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
}
