using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;
using Brellomir.Room;

namespace Brellomir.Ads;

/// <summary>
/// Keeps one interstitial loaded and shows it on request: when closing a counted panel earns one (at
/// least 100 s and 8 closes since the last), at the start of a long making run, and for the coffee item,
/// whose bonus starts once some interstitial closes. A closed interstitial is replaced at once; a failed
/// one is asked for again 5 s later.
/// </summary>
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed class InsteManager : Manager<InsteManager>
{
    /// <summary>Seconds before a failed interstitial is asked for again.</summary>
    public const float RetrySeconds = 5f;

    // Closing panels earns an interstitial only after this much running game and this many closes.
    private const float SHOW_NEXT_TIME = 100f;
    private const int SHOW_NEXT_NUM = 8;

    /// <summary>The interstitial ad unit (a setting of the build).</summary>
    public string Android_Interstitial = BuildSettings.Shared.AdUnits.Interstitial;

    /// <summary>The ad unit for the other mobile platform (a setting, not used here).</summary>
    public string ios_Interstitial = BuildSettings.Shared.AdUnits.InterstitialIos;

    /// <summary>The coffee item asked for an interstitial: its bonus starts when one closes.</summary>
    public bool CoffeePushFlag;

    private IAdUnit? interstitial;

    /// <summary>When closing panels earns an interstitial.</summary>
    public InstePacing Pacing { get; } = new(SHOW_NEXT_TIME, SHOW_NEXT_NUM);

    /// <summary>The interstitial now held (loading, loaded or up).</summary>
    public IAdUnit? Interstitial => interstitial;

    /// <summary>Seconds since the pacing counters were last reset.</summary>
    public float LastInsteTime => Pacing.LastInsteTime;

    /// <summary>Counted panel closes since the last reset.</summary>
    public int LastCloseNum => Pacing.LastCloseNum;

    protected override void Awake()
    {
        if (!ClaimInstance())
        {
            return;
        }
        RequestInterstitial();
    }

    protected internal override void Update() => Pacing.Tick(Time.DeltaTime);

    /// <summary>Makes a new interstitial for the ad unit, hooks its events up and loads it.</summary>
    public void RequestInterstitial()
    {
        // One object at a time: one still held (a late retry) is given up.
        interstitial?.Destroy();
        var ad = AdEvents.ServiceOf(World).CreateInterstitial(Android_Interstitial);
        interstitial = ad;
        ad.FailedToLoad += AdEvents.OnMainThread(this, m => HandleInterstitialFailedToLoad(ad, m));
        ad.Closed += AdEvents.OnMainThread(this, () => HandleInterstitialClosed(ad));
        ad.LeftApplication += AdEvents.OnMainThread(this, () => HandleInterstitialLeftApplication(ad));
        ad.Load(new AdRequest(BuildSettings.Shared.AdUnits.TestDevices));
    }

    /// <summary>Shows the interstitial if one is loaded; otherwise nothing happens.</summary>
    public void ShowInste()
    {
        if (interstitial is { IsLoaded: true } ad)
        {
            ad.Show();
        }
    }

    /// <summary>A counted panel was closed (settings, past works, shop): shows an interstitial when the pacing allows.</summary>
    public void PanelCloseShowAdCheck()
    {
        if (!Pacing.CountClose())
        {
            return;
        }
        ShowInste();
        Log.Debug("Panelからのインステ表示");
    }

    /// <summary>The scene is being left: the interstitial goes with it.</summary>
    public void SceneMove()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    /// <summary>An interstitial closed: a new one loads, and a coffee that asked for it is granted.</summary>
    public void HandleInterstitialClosed(IAdUnit closed)
    {
        closed.Destroy();
        if (ReferenceEquals(closed, interstitial) || interstitial is null or { IsDestroyed: true })
        {
            RequestInterstitial();
        }
        if (CoffeePushFlag)
        {
            CoffeePushFlag = false;
            Pacing.LastInsteTime = 0f;
            CoffeeController.StartCoffee();
        }
    }

    public void HandleInterstitialFailedToLoad(IAdUnit failed, string message)
    {
        Log.Debug($"Interstitial did not load: {message}");
        DropAndRetry(failed);
    }

    public void HandleInterstitialLeftApplication(IAdUnit left) => DropAndRetry(left);

    protected override void OnDestroy()
    {
        interstitial?.Destroy();
        base.OnDestroy();
    }

    private void DropAndRetry(IAdUnit ad)
    {
        ad.Destroy();
        if (ReferenceEquals(ad, interstitial))
        {
            interstitial = null;
            Invoke(RequestInterstitial, RetrySeconds);
        }
    }
}
#pragma warning restore IDE1006, CA1707
