namespace Brellomir.Platform.Ads;

/// <summary>
/// The game's own advertising: no outside service. A load answers after <see cref="AdSettings.LoadLatency"/>
/// seconds of running game, filled at <see cref="AdSettings.FillRate"/> (or failing when
/// <see cref="AdSettings.FailLoads"/> is set); shown adverts are cards the attached <see cref="IAdStage"/>
/// draws. Events come from <see cref="Events"/>, a thread of their own. Call it on the main thread.
/// </summary>
public sealed class HouseAdService : IAdService, IDisposable
{
    private readonly List<HouseAd> _units = new();
    private readonly Random _random;
    private AdSettings _settings;
    private HouseAd? _rewarded;

    public HouseAdService(AdSettings settings, int seed)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings.Sanitised();
        _random = new Random(seed);
    }

    /// <summary>How loads and cards behave; may change while the game runs (a test makes loads fail).</summary>
    public AdSettings Settings
    {
        get => _settings;
        set => _settings = (value ?? throw new ArgumentNullException(nameof(value))).Sanitised();
    }

    public AdEventQueue Events { get; } = new();

    /// <summary>Where cards and banners are drawn; null while no scene has one.</summary>
    public IAdStage? Stage { get; private set; }

    /// <summary>Loads asked for and not yet answered.</summary>
    public int LoadsInProgress => _units.Count(u => u.IsLoading);

    public IAdUnit SharedRewarded(string unitId) => _rewarded ??= Add(AdKind.Rewarded, unitId);

    public IAdUnit CreateInterstitial(string unitId) => Add(AdKind.Interstitial, unitId);

    public IAdUnit CreateBanner(string unitId, AdKind size)
    {
        if (size is not (AdKind.Banner or AdKind.MediumRectangle))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A banner view is a banner or a medium rectangle.");
        }
        return Add(size, unitId);
    }

    /// <summary>A scene's stage takes over drawing; banners already loaded appear on it.</summary>
    public void Attach(IAdStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        Stage = stage;
        foreach (var unit in _units)
        {
            if (unit.IsBanner && unit.IsLoaded)
            {
                stage.SetBanner(unit, unit.IsVisible);
            }
        }
    }

    /// <summary>The stage goes with its scene; a card it still showed ends as closed early (no reward).</summary>
    public void Detach(IAdStage stage)
    {
        if (!ReferenceEquals(Stage, stage))
        {
            return;
        }
        Stage = null;
        foreach (var unit in _units.ToArray())
        {
            unit.AbandonShow();
        }
    }

    /// <summary>Moves loads on by a frame's unscaled seconds (the stage calls this every frame).</summary>
    public void Tick(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            return;
        }
        foreach (var unit in _units.ToArray())
        {
            unit.Advance(seconds);
        }
    }

    /// <summary>Waits until every event raised so far has been handled (hosts that step frames themselves).</summary>
    public bool WaitForEvents(TimeSpan timeout) => Events.WaitIdle(timeout);

    public void Dispose() => Events.Dispose();

    internal void Forget(HouseAd unit)
    {
        _units.Remove(unit);
        if (ReferenceEquals(_rewarded, unit))
        {
            _rewarded = null;
        }
    }

    /// <summary>Why this load fails, or null when it fills.</summary>
    internal string? DrawLoadFailure()
    {
        if (_settings.FailLoads)
        {
            return "The advert could not be fetched (network error).";
        }
        return _random.NextDouble() < _settings.FillRate ? null : "No advert to show right now (no fill).";
    }

    private HouseAd Add(AdKind kind, string unitId)
    {
        var unit = new HouseAd(this, kind, unitId ?? string.Empty);
        _units.Add(unit);
        return unit;
    }
}
