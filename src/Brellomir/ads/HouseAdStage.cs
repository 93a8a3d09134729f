/*
 * Links the house advert service to the views on the canvas. On waking, the stage finds the
 * service in the world and attaches itself; from then on it ticks the service each frame, and it
 * detaches when destroyed. ShowCard runs one card at a time and reports the ending through a
 * callback, while SetBanner and RemoveBanner switch the view that matches a banner's kind.
 */
using Brellomir.Platform;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>
/// Draws the house adverts on the top canvas: the interstitial and rewarded cards, the banner strip and
/// the medium rectangle. It also moves the advert service's loads on, frame by frame.
/// </summary>
public sealed class HouseAdStage : Component, IAdStage
{
    public InterstitialCardCtrl? Interstitial;
    public RewardedCardCtrl? Rewarded;
    public BannerViewCtrl? Banner;
    public BannerViewCtrl? Rectangle;

    /// <summary>
    /// Null until Awake has found the service, so Update and OnDestroy do nothing if that lookup
    /// threw.
    /// </summary>
    private HouseAdService? _service;

    /// <summary>The full-screen card now up, if any.</summary>
    public AdKind? ShowingCard => Interstitial?.IsShowing == true ? AdKind.Interstitial : Rewarded?.IsShowing == true ? AdKind.Rewarded : null;

    /// <summary>The world's house advert service; a scene with a stage cannot do without it.</summary>
    public static HouseAdService ServiceOf(GameWorld world) =>
        world.GetService<HouseAdService>() ?? throw new InvalidOperationException("The game has no advert service (HouseAdService) in its world.");

    public void ShowCard(AdKind kind, Action<AdEnding> ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        var settings = ServiceOf(World).Settings;
        // Drawn before the checks below, so a refused request also uses up a number from the
        // world's random source.
        var room = World.Random.Range(0, 4);
        if (ShowingCard is not null)
        {
            Log.Warning($"A {kind} advert was asked for while another is up; it closes at once.");
            // The callback runs before ShowCard returns, and the card already up keeps its own
            // callback.
            ended(AdEnding.ClosedEarly);
            return;
        }
        switch (kind)
        {
            case AdKind.Interstitial when Interstitial is { } card:
                card.Run(settings.CloseDelay, AdTips.Tip(AdTips.PickIndex(World)), room, ended);
                break;
            case AdKind.Rewarded when Rewarded is { } card:
                card.Run(settings.RewardedLength, room, ended);
                break;
            // Also reached for a known kind whose card field is null, because the when clauses
            // fail; ending the advert here keeps the caller from waiting forever.
            default:
                Log.Error($"The advert stage has no card for {kind}.");
                ended(AdEnding.ClosedEarly);
                break;
        }
    }

    public void SetBanner(IAdUnit banner, bool visible)
    {
        ArgumentNullException.ThrowIfNull(banner);
        if (ViewOf(banner) is { } view)
        {
            view.TipSeconds = ServiceOf(World).Settings.BannerTipSeconds;
            view.GameObject.SetActive(visible);
        }
    }

    public void RemoveBanner(IAdUnit banner)
    {
        ArgumentNullException.ThrowIfNull(banner);
        // Only hides the view, so a later banner of the same kind can use it again.
        ViewOf(banner)?.GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        _service = ServiceOf(World);
        _service.Attach(this);
    }

    /// <summary>
    /// Unscaled time keeps the service moving while the game's time scale is 0.
    /// </summary>
    protected internal override void Update() => _service?.Tick(Time.UnscaledDeltaTime);

    protected override void OnDestroy() => _service?.Detach(this);

    /// <summary>
    /// Views go by kind, not by unit: two banners of one kind share a view, and removing either
    /// hides it.
    /// </summary>
    private BannerViewCtrl? ViewOf(IAdUnit banner) => banner.Kind switch
    {
        AdKind.Banner => Banner,
        AdKind.MediumRectangle => Rectangle,
        _ => null,
    };
}
