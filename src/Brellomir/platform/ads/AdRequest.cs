namespace Brellomir.Platform.Ads;

/// <summary>What a load asks for: the devices that must only ever get test adverts.</summary>
public sealed record AdRequest(IReadOnlyList<string> TestDevices)
{
    public static readonly AdRequest Plain = new(Array.Empty<string>());
}
