/*
 * Drives HouseAdService by hand-made frames and compares what it raises with what it asks of the
 * stage. Service builds the instance under test and attaches a RecordingStage; Run ticks it and
 * then waits until the raised events have been delivered. EventLog holds the events and the stage
 * holds the drawing calls, so a test usually loads, runs, shows, ends the card through the stage
 * and runs again before it reads the log. Without that last Run the closing events might not have
 * arrived yet.
 */
using Brellomir.Platform.Ads;

namespace Brellomir.Tests.Platform.Ads;

public sealed class HouseAdServiceTests : IDisposable
{
    private readonly RecordingStage _stage = new();
    /// <summary>
    /// Starts with a throwaway instance so that Service and Dispose have something to dispose of
    /// from the beginning.
    /// </summary>
    private HouseAdService _service = new(AdSettings.Default, 1);

    public void Dispose() => _service.Dispose();

    private HouseAdService Service(AdSettings settings, int seed = 1)
    {
        // The previous service is disposed before it is replaced, so Dispose at the end of the
        // test has only the last one to release.
        _service.Dispose();
        _service = new HouseAdService(settings, seed);
        _service.Attach(_stage);
        return _service;
    }

    // Frames of 1/60 s, then every event raised so far is delivered.
    private void Run(float seconds)
    {
        // The small margin stops rounding in the running sum from adding a frame: 0.1 s gives 6
        // ticks, not 7.
        for (var t = 0f; t < seconds - 1e-4f; t += 1f / 60f)
        {
            _service.Tick(1f / 60f);
        }
        // Events arrive on another thread, so the assertion after a Run would race with them
        // without this wait.
        Assert.True(_service.WaitForEvents(TimeSpan.FromSeconds(5)));
    }

    [Theory]
    [InlineData(1f, false, "loaded")]
    [InlineData(0f, false, "failed: No advert to show right now (no fill).")]
    [InlineData(1f, true, "failed: The advert could not be fetched (network error).")]
    public void ALoadAnswersAfterItsLatencyOnTheAdvertThread(float fill, bool fail, string answer)
    {
        var service = Service(new AdSettings(FillRate: fill, LoadLatency: 2f, FailLoads: fail));
        var ad = service.CreateInterstitial("unit");
        var log = new EventLog(ad);
        ad.Load(AdRequest.Plain);

        // 1.9 s is just short of the 2 s latency, and the 0.2 s run below carries the clock to 2.1
        // s, so the answer must fall between the two checks.
        Run(1.9f);
        Assert.Empty(log.Full);
        Assert.False(ad.IsLoaded);
        Assert.Equal(1, service.LoadsInProgress);

        Run(0.2f);
        Assert.Equal([answer], log.Full);
        Assert.Equal(answer == "loaded", ad.IsLoaded);
        Assert.Equal(0, service.LoadsInProgress);
        // Handlers must not run on the thread that ticks the service, which is the one this test
        // runs on.
        Assert.All(log.Threads, id => Assert.NotEqual(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void AboutTheFillRateShareOfLoadsFill()
    {
        var service = Service(new AdSettings(FillRate: 0.3f, LoadLatency: 0f), seed: 5);
        var filled = 0;
        for (var i = 0; i < 400; i++)
        {
            var ad = service.CreateInterstitial("unit");
            ad.Load(AdRequest.Plain);
            service.Tick(1f / 60f);
            // IsLoaded is read straight after the tick with no wait for events, so the flag has to
            // be set by Tick itself and not by the event thread.
            filled += ad.IsLoaded ? 1 : 0;
            ad.Destroy();
        }
        // 0.3 of 400 is 120 expected fills. The standard deviation is about 9, so the band of 30
        // either way leaves room for chance, and the fixed seed keeps the run repeatable.
        Assert.InRange(filled, 90, 150);
    }

    [Theory]
    [InlineData(AdEnding.Completed, "opening started rewarded closed")]
    [InlineData(AdEnding.ClosedEarly, "opening started closed")]
    [InlineData(AdEnding.LeftApplication, "opening started left closed")]
    public void ARewardedVideoPaysOnlyWhenItRunsToTheEnd(AdEnding ending, string events)
    {
        var service = Service(new AdSettings(LoadLatency: 0f));
        var video = service.SharedRewarded("unit");
        // The same unit id gives the same object, so handlers attached through one caller also
        // hear loads started by another.
        Assert.Same(video, service.SharedRewarded("unit"));
        var log = new EventLog(video);
        video.Load(AdRequest.Plain);
        Run(0.1f);

        video.Show();
        Assert.Equal(["card Rewarded"], _stage.Calls);
        // The load is spent when the card goes up, not when it closes.
        Assert.False(video.IsLoaded);
        _stage.End(ending);
        Run(0.1f);
        Assert.Equal(("loaded " + events).Split(' '), log.Names);

        // A shown video is used up: the next show needs a new load.
        video.Show();
        // The one call is still the card from the first Show, so the second Show did not reach the
        // stage.
        Assert.Single(_stage.Calls);
    }

    [Fact]
    public void AnInterstitialNeverPaysAndShowsOnlyWhenLoaded()
    {
        var service = Service(new AdSettings(LoadLatency: 1f));
        var ad = service.CreateInterstitial("unit");
        var log = new EventLog(ad);
        // Shown once before any load and once while the load is pending. Neither call reaches the
        // stage, and neither is remembered for when the load finishes, as the log below starts
        // with a lone "loaded".
        ad.Show();
        ad.Load(AdRequest.Plain);
        ad.Show();
        Assert.Empty(_stage.Calls);

        Run(1.1f);
        ad.Show();
        // Even a card that ran to the end gives an interstitial no "started" or "rewarded".
        _stage.End(AdEnding.Completed);
        Run(0.1f);
        Assert.Equal(["loaded", "opening", "closed"], log.Names);
    }

    [Fact]
    public void LoadingTwiceIsOneLoadAndADestroyedUnitStaysSilent()
    {
        var service = Service(new AdSettings(LoadLatency: 1f));
        var ad = service.CreateInterstitial("unit");
        var log = new EventLog(ad);
        ad.Load(AdRequest.Plain);
        Run(0.5f);
        // This second Load comes halfway through the 1 s wait. If it restarted the clock, the
        // answer would come at 1.5 s and the log would still be empty at 1.1 s.
        ad.Load(AdRequest.Plain);
        Run(0.6f);
        Assert.Equal(["loaded"], log.Names);

        var gone = service.CreateInterstitial("unit");
        var goneLog = new EventLog(gone);
        gone.Load(AdRequest.Plain);
        gone.Destroy();
        // Destroying cancels the pending load, and loading again afterwards must be ignored
        // without an exception.
        gone.Load(AdRequest.Plain);
        Run(2f);
        Assert.Empty(goneLog.Names);
        Assert.True(gone.IsDestroyed);
    }

    [Fact]
    public void ACardEndedAfterItsUnitWasDestroyedRaisesNothing()
    {
        var service = Service(new AdSettings(LoadLatency: 0f));
        var ad = service.CreateInterstitial("unit");
        var log = new EventLog(ad);
        ad.Load(AdRequest.Plain);
        Run(0.1f);
        ad.Show();
        // Destroyed while its card is still up: the stage still holds the callback, and calling it
        // must not raise "closed".
        ad.Destroy();
        _stage.End(AdEnding.Completed);
        Run(0.1f);
        Assert.Equal(["loaded", "opening"], log.Names);
    }

    [Fact]
    public void BannersShowWhenLoadedUnlessHiddenAndComeBackOnANewStage()
    {
        var service = Service(new AdSettings(LoadLatency: 0.5f));
        var banner = service.CreateBanner("b", AdKind.Banner);
        var rect = service.CreateBanner("r", AdKind.MediumRectangle);
        banner.Load(AdRequest.Plain);
        rect.Load(AdRequest.Plain);
        // Hidden before it has loaded. The banner is still handed to the stage once its load is
        // done, only with visible set to false.
        rect.Hide();
        Run(0.6f);
        Assert.Equal(["banner Banner shown", "banner MediumRectangle hidden"], _stage.Calls);

        rect.Show();
        banner.Hide();
        // Both banners change visibility while the old stage is attached, so the new one must be
        // given the current state on Attach rather than a replay of earlier calls.
        var next = new RecordingStage();
        service.Detach(_stage);
        service.Attach(next);
        Assert.Equal(["banner Banner hidden", "banner MediumRectangle shown"], next.Calls);

        rect.Destroy();
        Assert.Equal("banner MediumRectangle removed", next.Calls[^1]);
        // CreateBanner takes only banner kinds; a full-screen kind is refused at once instead of
        // failing at load time.
        Assert.Throws<ArgumentOutOfRangeException>(() => service.CreateBanner("x", AdKind.Rewarded));
    }

    [Fact]
    public void AFailedBannerAsksAgainAfterATipsLength()
    {
        var service = Service(new AdSettings(LoadLatency: 0f, FailLoads: true, BannerTipSeconds: 5f));
        var banner = service.CreateBanner("b", AdKind.Banner);
        var log = new EventLog(banner);
        banner.Load(AdRequest.Plain);
        Run(0.1f);
        Assert.Equal(["failed"], log.Names);

        // Settings can be swapped on a live service. The test never calls Load again, so the later
        // "loaded" comes from the service's own retry.
        service.Settings = service.Settings with { FailLoads = false };
        // The failure came on an early frame of the first 0.1 s. This run ends at 4.9 s, before
        // the 5 s are up, and the next one ends at 5.2 s.
        Run(4.8f);
        Assert.False(banner.IsLoaded);
        Run(0.3f);
        Assert.True(banner.IsLoaded);
        Assert.Equal(["failed", "loaded"], log.Names);
    }

    [Fact]
    public void ACardWhoseSceneGoesClosesUnpaidAndTheVideoCanLoadAgain()
    {
        var service = Service(new AdSettings(LoadLatency: 0f));
        var video = service.SharedRewarded("unit");
        var log = new EventLog(video);
        video.Load(AdRequest.Plain);
        Run(0.1f);
        video.Show();
        // The scene goes while the card is up and the stage never reports an ending, so the
        // service itself closes the card, without a reward. If it did not, the shared video would
        // stay stuck as showing.
        service.Detach(_stage);
        Run(0.1f);
        Assert.Equal(["loaded", "opening", "started", "closed"], log.Names);
        video.Load(AdRequest.Plain);
        Run(0.1f);
        Assert.True(video.IsLoaded);
    }

    [Fact]
    public void WithoutAStageAShownCardClosesAtOnce()
    {
        var service = Service(new AdSettings(LoadLatency: 0f));
        // Service attached the stage, so it is taken away again before anything is loaded. Loading
        // does not need a stage; only drawing does.
        service.Detach(_stage);
        var ad = service.CreateInterstitial("unit");
        var log = new EventLog(ad);
        ad.Load(AdRequest.Plain);
        Run(0.1f);
        ad.Show();
        Run(0.1f);
        Assert.Equal(["loaded", "opening", "closed"], log.Names);
    }

    [Theory]
    [InlineData(float.NaN, -3f, 2f, 1f, 0f, 2f)]
    [InlineData(7f, float.PositiveInfinity, -1f, 1f, 1f, 1f)]
    public void SettingsOutOfRangeAreMadeSound(float fill, float latency, float rewarded, float expectFill, float expectLatency, float expectRewarded)
    {
        // Finite values beyond a limit go to that limit: a fill of 7 becomes 1 and a latency of -3
        // becomes 0. NaN and infinity have no nearest limit and become 1 in these rows, as does
        // the negative length.
        var s = new AdSettings(FillRate: fill, LoadLatency: latency, RewardedLength: rewarded).Sanitised();
        Assert.Equal((expectFill, expectLatency, expectRewarded), (s.FillRate, s.LoadLatency, s.RewardedLength));
    }

    [Fact]
    public void EventsKeepTheirOrderAndAThrowingHandlerStopsNothing()
    {
        using var thread = new AdEventQueue();
        var seen = new List<int>();
        for (var i = 0; i < 200; i++)
        {
            // A for loop shares one variable among its closures, so each handler needs its own
            // copy; otherwise late handlers would read a later number.
            var n = i;
            thread.Raise(() =>
            {
                if (n == 50)
                {
                    throw new InvalidOperationException("handler fault");
                }
                lock (seen)
                {
                    seen.Add(n);
                }
            });
        }
        Assert.True(thread.WaitIdle(TimeSpan.FromSeconds(5)));
        // Number 50 threw before it was added, so 199 numbers remain, still in the order they were
        // raised.
        Assert.Equal(Enumerable.Range(0, 200).Where(n => n != 50), seen);
    }
}
