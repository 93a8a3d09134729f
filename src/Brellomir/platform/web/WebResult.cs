namespace Brellomir.Platform.Web;

/// <summary>What a download gave: its value, or why there is none (one line, fit for the log).</summary>
public sealed class WebResult<T>
    where T : class
{
    private WebResult(T? value, string? error)
    {
        Value = value;
        Error = error;
    }

    public T? Value { get; }

    public string? Error { get; }

    public bool Ok => Value is not null;

    public static WebResult<T> Success(T value) => new(value ?? throw new ArgumentNullException(nameof(value)), null);

    public static WebResult<T> Failure(string error) => new(null, error);
}
