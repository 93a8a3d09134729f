/*
 * Runs one advert through its states: a load counts down in Advance, then ends in Loaded or back
 * in Idle. A card goes from Loaded to Showing and returns to Idle through Finish, which the stage
 * calls with the ending. A banner stays Loaded while on screen, and only its hidden flag changes
 * as it is shown or hidden. State changes happen at once in the calling method, while subscribers
 * hear of them later through the service's event queue.
 */
namespace Brellomir.Platform.Ads;

/// <summary>One house advert object of a <see cref="HouseAdService"/>.</summary>
internal sealed class HouseAd : IAdUnit
{
    private readonly HouseAdService _service;
    private AdState _state;
    /// <summary>
    /// Seconds left before the load is answered; it only has meaning in the Loading state.
    /// </summary>
    private float _remaining;
    /// <summary>
    /// Used for banners only and kept across loads. It starts false, so a banner appears once
    /// loaded without a call to Show.
    /// </summary>
    private bool _hidden;

    public HouseAd(HouseAdService service, AdKind kind, string unitId)
    {
        _service = service;
        Kind = kind;
        UnitId = unitId;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Started;

    public event EventHandler? Rewarded;

    public event EventHandler? Closed;

    public event EventHandler? LeftApplication;

    private enum AdState
    {
        Idle,
        Loading,
        Loaded,
        Showing,
        Destroyed,
    }

    public AdKind Kind { get; }

    public string UnitId { get; }

    /// <summary>
    /// False for a card while it is showing, but still true for a banner on screen.
    /// </summary>
    public bool IsLoaded => _state == AdState.Loaded;

    public bool IsDestroyed => _state == AdState.Destroyed;

    public bool IsLoading => _state == AdState.Loading;

    public bool IsBanner => Kind is AdKind.Banner or AdKind.MediumRectangle;

    /// <summary>Whether a loaded banner is on screen.</summary>
    public bool IsVisible => IsBanner && _state == AdState.Loaded && !_hidden;

    public void Load(AdRequest request)
    {
        if (_state == AdState.Destroyed)
        {
            Log.Warning($"A destroyed {Kind} advert was asked to load.");
            return;
        }
        // A load is ignored while another is running, while an advert is ready and while a card is
        // showing.
        if (_state != AdState.Idle)
        {
            return;
        }
        StartLoading(_service.Settings.LoadLatency);
    }

    /// <summary>Counts down a load in progress and answers it when its time is up.</summary>
    public void Advance(float seconds)
    {
        if (_state != AdState.Loading)
        {
            return;
        }
        // With a latency of 1, steps of 0.4 leave 0.6, 0.2 and -0.2, so the third step answers the
        // load.
        _remaining -= seconds;
        if (_remaining > 0f)
        {
            return;
        }
        // A null result means the load filled; otherwise the string becomes the message of the
        // failure event.
        var failure = _service.DrawLoadFailure();
        if (failure is null)
        {
            _state = AdState.Loaded;
            Raise(Loaded);
            if (IsBanner)
            {
                // A Hide made during loading takes effect here, as the banner is handed over as
                // not visible.
                _service.Stage?.SetBanner(this, !_hidden);
            }
            return;
        }
        _state = AdState.Idle;
        if (FailedToLoad is { } failed)
        {
            var args = new AdFailedEventArgs(failure);
            _service.Events.Raise(() => failed(this, args));
        }
        if (IsBanner)
        {
            // A banner view asks again by itself after a while, as banner views do.
            StartLoading(_service.Settings.BannerTipSeconds);
        }
    }

    public void Show()
    {
        if (IsBanner)
        {
            // The wish to be visible is stored even before loading ends, and Advance applies it
            // later.
            _hidden = false;
            if (_state == AdState.Loaded)
            {
                _service.Stage?.SetBanner(this, true);
            }
            return;
        }
        if (_state != AdState.Loaded)
        {
            return;
        }
        // Must be set before the card is handed to the stage, because Finish ignores any ending
        // outside Showing.
        _state = AdState.Showing;
        Raise(Opening);
        if (Kind == AdKind.Rewarded)
        {
            Raise(Started);
        }
        if (_service.Stage is { } stage)
        {
            stage.ShowCard(Kind, Finish);
        }
        else
        {
            Log.Warning($"No screen to show the {Kind} advert on; it closes at once.");
            Finish(AdEnding.ClosedEarly);
        }
    }

    public void Hide()
    {
        if (!IsBanner)
        {
            return;
        }
        _hidden = true;
        if (_state == AdState.Loaded)
        {
            _service.Stage?.SetBanner(this, false);
        }
    }

    public void Destroy()
    {
        if (_state == AdState.Destroyed)
        {
            return;
        }
        // From here Advance and Finish return at once, so a pending load is never answered and a
        // late ending raises no Closed event.
        _state = AdState.Destroyed;
        if (IsBanner)
        {
            _service.Stage?.RemoveBanner(this);
        }
        _service.Forget(this);
    }

    /// <summary>The screen the card was on went away (its scene closed): the advert ends as closed early.</summary>
    public void AbandonShow() => Finish(AdEnding.ClosedEarly);

    private void StartLoading(float seconds)
    {
        _state = AdState.Loading;
        _remaining = seconds;
    }

    private void Finish(AdEnding ending)
    {
        // Only the first ending of a showing counts; a repeated call finds Idle and raises
        // nothing.
        if (_state != AdState.Showing)
        {
            return;
        }
        // A shown advert is used up: the next one needs a new load.
        _state = AdState.Idle;
        if (Kind == AdKind.Rewarded && ending == AdEnding.Completed)
        {
            Raise(Rewarded);
        }
        if (ending == AdEnding.LeftApplication)
        {
            Raise(LeftApplication);
        }
        // Queued last, so Closed follows Rewarded or LeftApplication for the same showing.
        Raise(Closed);
    }

    // The handlers subscribed now are the ones called, later, on the event thread.
    private void Raise(EventHandler? handlers)
    {
        if (handlers is not null)
        {
            _service.Events.Raise(() => handlers(this, EventArgs.Empty));
        }
    }
}
