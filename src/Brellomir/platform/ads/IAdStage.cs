namespace Brellomir.Platform.Ads;

/// <summary>
/// Draws house adverts in the game's own look, on top of everything. Called on the main thread.
/// </summary>
public interface IAdStage
{
    /// <summary>Shows a full-screen card; <paramref name="ended"/> is called once, on the main thread, when it goes.</summary>
    void ShowCard(AdKind kind, Action<AdEnding> ended);

    /// <summary>Shows or hides a loaded banner view.</summary>
    void SetBanner(IAdUnit banner, bool visible);

    /// <summary>Takes a banner view away for good.</summary>
    void RemoveBanner(IAdUnit banner);
}
