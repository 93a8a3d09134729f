/*
 * Drives the house advert stage through AdWorld, a bare world stepped at 60 frames a second, and
 * checks when its cards may close and what the banner strip shows. A card is put up with ShowCard,
 * whose callback delivers the ending, so a test reads a captured variable that stays null while
 * the card is still up. Time passes only through Step and StepFrame, so limits are probed just
 * before and just after they fall. The banner tests add the manager components, which load the
 * adverts without being asked by the test.
 */
using Brellomir.Ads;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Ads;

public sealed class AdStageTests : IDisposable
{
    private readonly AdWorld _ads = AdWorld.Create();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void TheInterstitialCanBeClosedOnlyAfterItsDelay()
    {
        AdEnding? ending = null;
        _ads.Stage.ShowCard(AdKind.Interstitial, e => ending = e);
        var card = _ads.Stage.Interstitial!;
        Assert.True(card.GameObject.ActiveSelf);
        Assert.Equal(AdKind.Interstitial, _ads.Stage.ShowingCard);
        Assert.NotEmpty(card.TipText!.Content);
        Assert.Single(card.Scenes, s => s.ActiveSelf);

        // Escape is down on all 174 frames, and neither it nor a direct Close ends the card this
        // early. The fraction of a second left is rounded up, so the badge reads 1 and not 0.
        _ads.Step(2.9f, Key.Escape);
        card.Close();
        Assert.Null(ending);
        Assert.False(card.CloseBtn!.GameObject.ActiveSelf);
        Assert.Equal("1", card.WaitText!.Content);

        _ads.Step(0.2f);
        Assert.True(card.CloseBtn.GameObject.ActiveSelf);
        Assert.False(card.WaitBadge!.ActiveSelf);
        Assert.True(card.CloseBtn.Press());
        Assert.Equal(AdEnding.Completed, ending);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Null(_ads.Stage.ShowingCard);
    }

    [Fact]
    public void EscapeClosesAnInterstitialOnceItMayClose()
    {
        AdEnding? ending = null;
        _ads.Stage.ShowCard(AdKind.Interstitial, e => ending = e);
        _ads.Step(3.1f);
        _ads.StepFrame(Key.Escape);
        Assert.Equal(AdEnding.Completed, ending);
    }

    /// <summary>
    /// The expected ending doubles as the expected state of the card: null at 14.9 s means it is
    /// still up, and either ending means it is down.
    /// </summary>
    [Theory]
    [InlineData(14.9f, false, null)]
    [InlineData(5f, true, AdEnding.ClosedEarly)]
    [InlineData(15.9f, false, AdEnding.Completed)]
    public void TheRewardedCardPaysOnlyWhenItRunsToTheEnd(float seconds, bool closeThen, AdEnding? expected)
    {
        AdEnding? ending = null;
        _ads.Stage.ShowCard(AdKind.Rewarded, e => ending = e);
        var card = _ads.Stage.Rewarded!;
        _ads.Step(seconds);
        if (closeThen)
        {
            card.CloseBtn!.Press();
        }
        Assert.Equal(expected, ending);
        Assert.Equal(expected is null, card.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRingAndTheCountShowTheSecondsLeft()
    {
        _ads.Stage.ShowCard(AdKind.Rewarded, _ => { });
        var card = _ads.Stage.Rewarded!;
        Assert.Equal(48, card.Ticks.Count(t => t.Enabled));
        Assert.Equal("15", card.SecondsText!.Content);

        // Fifteen seconds over 48 ticks is 0.3125 s a tick. With 7.4 s left, 23.68 ticks round up
        // to 24 and the count rounds up to 8.
        _ads.Step(7.6f);
        Assert.Equal(24, card.Ticks.Count(t => t.Enabled));
        Assert.Equal("8", card.SecondsText.Content);
        // The ring empties clockwise from the top: the first ticks are the ones gone.
        Assert.False(card.Ticks[0].Enabled);
        Assert.True(card.Ticks[^1].Enabled);

        _ads.Step(7.5f);
        Assert.Equal(0, card.Ticks.Count(t => t.Enabled));
        Assert.True(card.DoneMark!.ActiveSelf);
        Assert.False(card.SecondsText.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASecondCardWhileOneIsUpClosesAtOnce()
    {
        _ads.Stage.ShowCard(AdKind.Rewarded, _ => { });
        AdEnding? second = null;
        // The refused card's callback runs inside ShowCard, before another frame is stepped, and
        // the first card stays up.
        _ads.Stage.ShowCard(AdKind.Interstitial, e => second = e);
        Assert.Equal(AdEnding.ClosedEarly, second);
        Assert.Equal(AdKind.Rewarded, _ads.Stage.ShowingCard);
    }

    [Fact]
    public void TheBannerShowsATipAndTheNextOneEveryThirtySecondsOrOnATap()
    {
        var banner = _ads.Add<BannerManager>("BannerManager");
        var rect = _ads.Add<RectangleManager>("RectangleManager");
        var view = _ads.Stage.Banner!;
        Assert.False(view.GameObject.ActiveSelf);
        // Covers the 0.5 s load latency that AdWorld sets by default, plus the frames in which the
        // loaded event is handed over and handled.
        _ads.Step(0.6f);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.False(_ads.Stage.Rectangle!.GameObject.ActiveSelf);
        var first = view.TipIndex;
        Assert.InRange(first, 0, AdTips.Count - 1);
        Assert.Equal(AdTips.Key(first), view.TipText!.Content);

        // The strip has been up for about 0.1 s, so this ends near 29.6 s and the tip stays; the
        // next 0.6 s crosses 30. The first tip can be any index, so the expected ones wrap round
        // the list.
        _ads.Step(29.5f);
        Assert.Equal(first, view.TipIndex);
        _ads.Step(0.6f);
        Assert.Equal((first + 1) % AdTips.Count, view.TipIndex);
        view.GameObject.GetComponent<Button>()!.Press();
        Assert.Equal((first + 2) % AdTips.Count, view.TipIndex);

        rect.BannerShow();
        banner.BannerHide();
        Assert.True(_ads.Stage.Rectangle.GameObject.ActiveSelf);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFailedBannerLeavesTheStripEmptyUntilALaterLoadFills()
    {
        // Set before the manager is added, so that its first load already fails. The strip is
        // empty at 1 s and filled by 3 s, with no new request from the test.
        _ads.Service.Settings = _ads.Service.Settings with { FailLoads = true, BannerTipSeconds = 2f };
        _ads.Add<BannerManager>("BannerManager");
        _ads.Step(1f);
        Assert.False(_ads.Stage.Banner!.GameObject.ActiveSelf);
        _ads.Service.Settings = _ads.Service.Settings with { FailLoads = false };
        _ads.Step(2f);
        Assert.True(_ads.Stage.Banner.GameObject.ActiveSelf);
    }
}
