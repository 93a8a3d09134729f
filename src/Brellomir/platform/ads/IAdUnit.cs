namespace Brellomir.Platform.Ads;

/// <summary>
/// One advert object: loaded, asked whether it is loaded, shown, destroyed. Call its operations on the
/// game's main thread. Its events are raised on another thread, in the order they happen; a handler
/// that touches game state must hand itself over to the main thread (the world's dispatcher).
/// </summary>
public interface IAdUnit
{
    AdKind Kind { get; }

    string UnitId { get; }

    /// <summary>A full-screen advert is ready to show; a banner has something to show.</summary>
    bool IsLoaded { get; }

    bool IsDestroyed { get; }

    /// <summary>Starts loading; a unit that is loading, loaded or showing stays as it is.</summary>
    void Load(AdRequest request);

    /// <summary>Shows a loaded full-screen advert, or lets a banner show; a full-screen one not loaded does nothing.</summary>
    void Show();

    /// <summary>Hides a banner (it stays loaded); full-screen adverts ignore it.</summary>
    void Hide();

    /// <summary>Takes the unit off the screen for good; it raises nothing more.</summary>
    void Destroy();

    event EventHandler? Loaded;

    event EventHandler<AdFailedEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Started;

    /// <summary>A rewarded advert ran to its end: the only signal that pays.</summary>
    event EventHandler? Rewarded;

    event EventHandler? Closed;

    event EventHandler? LeftApplication;
}
