/*
 * Drives RewardedVideoManager in a small advert world, stepping time by hand through loading,
 * showing, closing and loading again. The advert service raises its reward event on another
 * thread, and the news has to reach the game thread before the callback given to Show runs. That
 * callback stands for the reward, so the tests count its calls.
 */
using Brellomir.Ads;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Ads;

public sealed class RewardedVideoManagerTests : IDisposable
{
    /// <summary>
    /// Made before the constructor body runs, which adds the manager to it. xUnit builds a new
    /// instance per test, so each one starts with no video loaded, and Dispose ends its world.
    /// </summary>
    private readonly AdWorld _ads = AdWorld.Create(new AdSettings(LoadLatency: 0.5f));
    private readonly RewardedVideoManager _videos;

    public RewardedVideoManagerTests()
    {
        _videos = _ads.Add<RewardedVideoManager>("RewardedVideoManager");
    }

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void AVideoLoadsAtStartAndPaysOnceOnTheMainThreadTheFrameAfterItsEnd()
    {
        var worldOnAdvertThread = new List<GameWorld?>();
        _ads.Step(0.1f);
        _videos.rewardBasedVideo!.Rewarded += (_, _) => worldOnAdvertThread.Add(GameWorld.Current);
        _ads.Step(0.5f);
        Assert.True(_videos.IsLoaded);

        var paid = new List<(int Frame, int Thread)>();
        _videos.Show(() => paid.Add((Time.FrameCount, Environment.CurrentManagedThreadId)));
        Assert.Equal(AdKind.Rewarded, _ads.Stage.ShowingCard);
        var card = _ads.Stage.Rewarded!;
        var endFrame = -1;
        // Stops at the first payment or after 60 × 17 = 1020 frames; endFrame keeps the first
        // frame on which the card is gone.
        for (var i = 0; i < 60 * 17 && paid.Count == 0; i++)
        {
            _ads.StepFrame();
            if (endFrame < 0 && !card.IsShowing)
            {
                endFrame = _ads.World.Time.FrameCount;
            }
        }
        var (frame, thread) = Assert.Single(paid);
        Assert.Equal(endFrame + 1, frame);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        // The advert thread has no game world: only the dispatcher brings its news into the game.
        Assert.Equal([null], worldOnAdvertThread);

        // The next video comes by itself.
        _ads.Step(1.6f);
        Assert.True(_videos.IsLoaded);
        Assert.Single(paid);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothingAndAFreshOneLoads()
    {
        _ads.Step(0.6f);
        var paid = 0;
        _videos.Show(() => paid++);
        _ads.Step(5f);
        _ads.Stage.Rewarded!.CloseBtn!.Press();
        _ads.Step(0.1f);
        // The closed video is used up: one new load must already be running, well before the 0.5 s
        // latency is over.
        Assert.Equal(1, _ads.Service.LoadsInProgress);
        _ads.Step(0.6f);
        Assert.True(_videos.IsLoaded);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void NothingShowsWhenNoVideoIsLoaded()
    {
        var paid = 0;
        _videos.Show(() => paid++);
        _ads.Step(0.1f);
        Assert.Null(_ads.Stage.ShowingCard);
        Assert.Equal(0, paid);
    }

    /// <summary>
    /// With the network away no load may even start, so the count is still zero after five seconds.
    /// Once it is back, 1.05 s covers one whole waiting step, and 0.6 s more covers the load.
    /// </summary>
    [Fact]
    public void AFailedLoadWaitsForTheNetworkInOneSecondSteps()
    {
        _ads.Service.Settings = _ads.Service.Settings with { FailLoads = true };
        _ads.Network.IsReachable = false;
        _ads.Step(0.6f);
        Assert.False(_videos.IsLoaded);
        _ads.Step(5f);
        Assert.Equal(0, _ads.Service.LoadsInProgress);

        _ads.Service.Settings = _ads.Service.Settings with { FailLoads = false };
        _ads.Network.IsReachable = true;
        _ads.Step(1.05f);
        Assert.Equal(1, _ads.Service.LoadsInProgress);
        _ads.Step(0.6f);
        Assert.True(_videos.IsLoaded);
    }
}
