/*
 * Checks how InsteManager keeps an interstitial ready and when closed panels earn one. Each test
 * gets its own AdWorld with a 0.5 s load latency, and the manager added in the constructor asks
 * for its first advert by itself, so stepping 0.6 s is enough to have it loaded.
 */
using Brellomir.Ads;
using Brellomir.Platform.Ads;

namespace Brellomir.Tests.Ads;

public sealed class InsteManagerTests : IDisposable
{
    private readonly AdWorld _ads = AdWorld.Create(new AdSettings(LoadLatency: 0.5f));
    private readonly InsteManager _inste;

    public InsteManagerTests()
    {
        _inste = _ads.Add<InsteManager>("InsteManager");
    }

    public void Dispose() => _ads.Dispose();

    private void Close(int times)
    {
        for (var i = 0; i < times; i++)
        {
            _inste.PanelCloseShowAdCheck();
        }
    }

    [Fact]
    public void AClosedInterstitialIsReplacedAtOnce()
    {
        _ads.Step(0.6f);
        var first = _inste.Interstitial!;
        Assert.True(first.IsLoaded);
        _inste.ShowInste();
        _ads.Step(3.1f);
        _ads.Stage.Interstitial!.Close();
        // Closed outside a frame: its event is handed over in the first frame and handled in the second.
        _ads.Step(2f / 60f);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, _inste.Interstitial);
        _ads.Step(0.6f);
        Assert.True(_inste.Interstitial!.IsLoaded);
    }

    [Fact]
    public void AFailedLoadIsAskedForAgainFiveSecondsLater()
    {
        _ads.Service.Settings = _ads.Service.Settings with { FailLoads = true };
        // Made before the failure was set: this first one still loads; fail the next ones.
        _inste.RequestInterstitial();
        _ads.Step(0.6f);
        Assert.Null(_inste.Interstitial);
        _ads.Service.Settings = _ads.Service.Settings with { FailLoads = false };
        // The load failed about 0.1 s before the last step ended, so this reaches roughly 4.9 s
        // after the failure and the next step passes 5.
        _ads.Step(4.8f);
        Assert.Null(_inste.Interstitial);
        _ads.Step(0.3f);
        Assert.NotNull(_inste.Interstitial);
        _ads.Step(0.6f);
        Assert.True(_inste.Interstitial!.IsLoaded);
    }

    [Fact]
    public void APassingCheckWithNothingLoadedShowsNothingAndStillResetsTheCounters()
    {
        // No load is filled from here on, so the check passes on time and closes with no advert to
        // show.
        _ads.Service.Settings = _ads.Service.Settings with { FillRate = 0f };
        _inste.RequestInterstitial();
        _ads.Step(101f);
        Close(8);
        Assert.Null(_ads.Stage.ShowingCard);
        Assert.Equal(0, _inste.LastCloseNum);
        Assert.True(_inste.LastInsteTime < 1f);

        _ads.Service.Settings = _ads.Service.Settings with { FillRate = 1f };
        // Long enough for a pending retry of up to 5 s and its 0.5 s load. The eight closes then
        // fail on time alone, but they stay counted, so a single close after another 100 s passes.
        _ads.Step(6f);
        Close(8);
        Assert.Null(_ads.Stage.ShowingCard);
        _ads.Step(100f);
        Close(1);
        Assert.Equal(AdKind.Interstitial, _ads.Stage.ShowingCard);
    }

    [Fact]
    public void ADirectShowLeavesThePacingCountersAlone()
    {
        _ads.Step(51f);
        Close(3);
        // Shown with only 51 s and 3 closes on the counters, so this path does not ask the pacing;
        // both values must survive it.
        _inste.ShowInste();
        Assert.Equal(AdKind.Interstitial, _ads.Stage.ShowingCard);
        Assert.Equal(3, _inste.LastCloseNum);
        Assert.True(_inste.LastInsteTime >= 50f);
    }
}
