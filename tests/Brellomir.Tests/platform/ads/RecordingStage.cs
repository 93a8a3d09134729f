using Brellomir.Platform.Ads;

namespace Brellomir.Tests.Platform.Ads;

/// <summary>A stage that remembers what it was asked to draw and lets the test end a card.</summary>
internal sealed class RecordingStage : IAdStage
{
    public List<string> Calls { get; } = new();

    public Action<AdEnding>? Ending { get; private set; }

    public void ShowCard(AdKind kind, Action<AdEnding> ended)
    {
        Calls.Add($"card {kind}");
        Ending = ended;
    }

    public void SetBanner(IAdUnit banner, bool visible) => Calls.Add($"banner {banner.Kind} {(visible ? "shown" : "hidden")}");

    public void RemoveBanner(IAdUnit banner) => Calls.Add($"banner {banner.Kind} removed");

    /// <summary>The card now up goes the given way.</summary>
    public void End(AdEnding ending)
    {
        var e = Ending ?? throw new InvalidOperationException("No card is up.");
        Ending = null;
        e(ending);
    }
}
