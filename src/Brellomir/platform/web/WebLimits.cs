namespace Brellomir.Platform.Web;

/// <summary>How long and how big a download may be, per kind.</summary>
public sealed record WebLimits(TimeSpan Timeout, long MaxBytes, int MaxSide = 0)
{
    /// <summary>A small JSON feed: 5 s, 64 KB.</summary>
    public static readonly WebLimits Feed = new(TimeSpan.FromSeconds(5), 64 * 1024);

    /// <summary>A picture: 10 s, 4 MB, at most 4096 pixels on each side.</summary>
    public static readonly WebLimits Picture = new(TimeSpan.FromSeconds(10), 4 * 1024 * 1024, 4096);
}
