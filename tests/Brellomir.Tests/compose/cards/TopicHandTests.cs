/*
 * Checks how topic cards are dealt and chosen. Deal fills Cards from a seeded GameRandom and a
 * topic count, or with a fixed hand for the tutorial; Pick takes a card position, not a topic id,
 * and the choice is read back from Chosen. The choosing cases set Cards directly, so they don't
 * depend on what a seed deals.
 */
using Brellomir.Compose;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Compose.Cards;

public sealed class TopicHandTests
{
    [Fact]
    public void AHandHoldsFourDifferentTopicsAndEveryTopicComesUp()
    {
        var hand = new TopicHand();
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 400; seed++)
        {
            hand.Deal(new GameRandom(seed), 55, tutorial: false);
            Assert.Equal(4, hand.Cards.Distinct().Count());
            Assert.All(hand.Cards, id => Assert.InRange(id, 0, 54));
            seen.UnionWith(hand.Cards);
        }
        // 400 hands of four make 1600 cards, about 29 for each topic, so a topic missing here
        // points at the draw or its range rather than at chance.
        Assert.Equal(55, seen.Count);
    }

    [Theory]
    [InlineData(55, true, new[] { 0, 19, 28, 34 })]
    // Fewer topics than cards (a broken name list) must not loop for ever: the cards stay undealt.
    [InlineData(3, false, new[] { -1, -1, -1, -1 })]
    [InlineData(0, true, new[] { 0, 19, 28, 34 })]
    public void TheTutorialAlwaysDealsItsHandAndTooFewTopicsDealNothing(int topics, bool tutorial, int[] expected)
    {
        var hand = new TopicHand();
        hand.Deal(new GameRandom(3), topics, tutorial);
        Assert.Equal(expected, hand.Cards);
        Assert.Equal(tutorial, hand.IsTutorialHand);
    }

    [Theory]
    // taps by card position → what each did, and the choice after them (hand 10, 20, 30, 40)
    [InlineData(new[] { 2 }, "First", 30, -1)]
    [InlineData(new[] { 2, 0 }, "First Second", 30, 10)]
    [InlineData(new[] { 2, 2 }, "First Dropped", -1, -1)]
    [InlineData(new[] { 2, 2, 3, 1 }, "First Dropped First Second", 40, 20)]
    [InlineData(new[] { 4, -1, 1 }, "Ignored Ignored First", 20, -1)]
    public void TheFirstTopicThenADifferentSecondAndTheFirstCardAgainDropsIt(int[] taps, string results, int first, int second)
    {
        var hand = new TopicHand { Cards = [10, 20, 30, 40] };
        hand.ClearChoice();
        // ToList runs the picks at once and in tap order, so Chosen is read after the last tap.
        var got = taps.Select(hand.Pick).ToList();
        Assert.Equal(results, string.Join(' ', got));
        Assert.Equal([first, second], hand.Chosen);
    }
}
