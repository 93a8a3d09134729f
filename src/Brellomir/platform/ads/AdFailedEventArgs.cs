namespace Brellomir.Platform.Ads;

/// <summary>Why a load gave nothing.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
