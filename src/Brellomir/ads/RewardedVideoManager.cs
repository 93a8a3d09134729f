using System.Collections;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Device;
using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>
/// Keeps one rewarded video loaded, shows it on request and runs the pay-out when (and only when) the
/// video reports its reward; loads the next one afterwards, waiting for the network when it is down.
/// </summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class RewardedVideoManager : Manager<RewardedVideoManager>
{
    /// <summary>Seconds between looks at the network while a load waits for it.</summary>
    public const float ReconnectStep = 1f;

    private string adUnitId = BuildSettings.Shared.AdUnits.Rewarded;
    private AdRequest adRequest = AdRequest.Plain;
    private Action? rewardedHandler;
    private bool rewardBasedEventHandlersSet;
    private Coroutine? _waiting;

    private EventHandler? _loaded;
    private EventHandler<AdFailedEventArgs>? _failed;
    private EventHandler? _opened;
    private EventHandler? _started;
    private EventHandler? _rewarded;
    private EventHandler? _closed;
    private EventHandler? _left;

    /// <summary>The advert service's shared rewarded video.</summary>
    public IAdUnit? rewardBasedVideo;

    /// <summary>A video is ready to show.</summary>
    public bool IsLoaded => rewardBasedVideo is { IsLoaded: true };

    /// <summary>The rewarded ad unit (a setting of the build).</summary>
    public string AdUnitId
    {
        get => adUnitId;
        set => adUnitId = value ?? string.Empty;
    }

    protected override void Start() => RequestRewardBasedVideo();

    /// <summary>Takes the shared video, hooks its events up once, and loads.</summary>
    public void RequestRewardBasedVideo()
    {
        rewardBasedVideo = AdEvents.ServiceOf(World).SharedRewarded(adUnitId);
        adRequest = new AdRequest(BuildSettings.Shared.AdUnits.TestDevices);
        if (!rewardBasedEventHandlersSet)
        {
            Subscribe(rewardBasedVideo);
            rewardBasedEventHandlersSet = true;
        }
        rewardBasedVideo.Load(adRequest);
    }

    /// <summary>Shows the loaded video; <paramref name="onReward"/> runs when it pays. Nothing when none is loaded.</summary>
    public void Show(Action onReward)
    {
        if (rewardBasedVideo is not { IsLoaded: true } video)
        {
            return;
        }
        rewardedHandler = onReward;
        video.Show();
    }

    public void HandleRewardBasedVideoLoaded() => Log.Debug("Rewarded video loaded.");

    public void HandleRewardBasedVideoFailedToLoad(string message)
    {
        Log.Info($"Rewarded video did not load: {message}");
        WaitConnect();
    }

    public void HandleRewardBasedVideoOpened()
    {
    }

    public void HandleRewardBasedVideoStarted()
    {
    }

    /// <summary>The only signal that pays: run the pay-out once, then load the next video.</summary>
    public void HandleRewardBasedVideoRewarded()
    {
        var handler = rewardedHandler;
        rewardedHandler = null;
        handler?.Invoke();
        WaitConnect();
    }

    /// <summary>A video closed before its reward needs a fresh one.</summary>
    public void HandleRewardBasedVideoClosed()
    {
        if (rewardBasedVideo is { IsLoaded: false } video)
        {
            video.Load(adRequest);
        }
    }

    public void HandleRewardBasedVideoLeftApplication()
    {
    }

    /// <summary>Waits a second at a time until the network is there, then loads again.</summary>
    public IEnumerator _waitConnectReward()
    {
        while (true)
        {
            yield return new WaitForSeconds(ReconnectStep);
            if (Reachable())
            {
                _waiting = null;
                RequestRewardBasedVideo();
                yield break;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (rewardBasedVideo is { } video && rewardBasedEventHandlersSet)
        {
            video.Loaded -= _loaded;
            video.FailedToLoad -= _failed;
            video.Opening -= _opened;
            video.Started -= _started;
            video.Rewarded -= _rewarded;
            video.Closed -= _closed;
            video.LeftApplication -= _left;
        }
        base.OnDestroy();
    }

    // One wait at a time: a failure and a reward in a row start no second wait.
    private void WaitConnect()
    {
        if (_waiting is null || _waiting.IsDone)
        {
            _waiting = StartCoroutine(_waitConnectReward());
        }
    }

    private bool Reachable() =>
        (World.GetService<INetworkReachability>() ?? throw new InvalidOperationException("The game has no network reachability service in its world.")).IsReachable;

    private void Subscribe(IAdUnit video)
    {
        video.Loaded += _loaded = AdEvents.OnMainThread(this, HandleRewardBasedVideoLoaded);
        video.FailedToLoad += _failed = AdEvents.OnMainThread(this, HandleRewardBasedVideoFailedToLoad);
        video.Opening += _opened = AdEvents.OnMainThread(this, HandleRewardBasedVideoOpened);
        video.Started += _started = AdEvents.OnMainThread(this, HandleRewardBasedVideoStarted);
        video.Rewarded += _rewarded = AdEvents.OnMainThread(this, HandleRewardBasedVideoRewarded);
        video.Closed += _closed = AdEvents.OnMainThread(this, HandleRewardBasedVideoClosed);
        video.LeftApplication += _left = AdEvents.OnMainThread(this, HandleRewardBasedVideoLeftApplication);
    }
}
#pragma warning restore IDE1006
