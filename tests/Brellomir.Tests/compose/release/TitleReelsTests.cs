/*
 * Drives TitleRoulette without a game. Flicker asks a callback for a new word for the turning reel
 * and returns that reel's index, or -1 once both have stopped; Stop moves on from the first reel
 * to the second and then to the decided title.
 */
using Brellomir.Compose;
using Brellomir.Lang;

namespace Brellomir.Tests.Compose.Release;

/// <summary>The roulette's two reels on their own.</summary>
public sealed class TitleReelsTests
{
    [Fact]
    public void TheFirstReelSpinsUntilStoppedThenTheSecondWhileTheFirstKeepsItsWord()
    {
        var roulette = new TitleRoulette();
        var n = 0;
        // The counter grows with each word asked for, so a word shows both its reel and its turn:
        // r1w2 is the third request, made for reel 1.
        string Word(int reel) => $"r{reel}w{n++}";

        Assert.Equal(0, roulette.Flicker(Word));
        Assert.Equal(0, roulette.Flicker(Word));
        Assert.Equal(["r0w1", ""], roulette.Words);

        Assert.Equal(RouletteStop.FirstWord, roulette.Stop());
        Assert.Equal(1, roulette.Flicker(Word));
        Assert.Equal(["r0w1", "r1w2"], roulette.Words);

        Assert.Equal(RouletteStop.Decided, roulette.Stop());
        Assert.Equal(-1, roulette.Flicker(Word));
        // A further stop reports None and leaves the words alone.
        Assert.Equal(RouletteStop.None, roulette.Stop());
        Assert.Equal(["r0w1", "r1w2"], roulette.Words);
        Assert.Equal([true, true], roulette.Decided);

        roulette.Reset();
        Assert.Equal(["", ""], roulette.Words);
        Assert.Equal(0, roulette.SpinningReel);
    }

    /// <summary>
    /// The last case shows that nothing is trimmed: two empty words still give the blank.
    /// </summary>
    [Theory]
    [InlineData(LangType.en, "Metal Gear", "Party", "Metal Gear Party")]
    [InlineData(LangType.ja, "メタルギア", "パーティ", "メタルギアパーティ")]
    [InlineData(LangType.zh, "合金装备", "派对", "合金装备派对")]
    [InlineData(LangType.en, "", "", " ")]
    public void TheTitleJoinsTheWordsWithABlankOnlyInEnglish(LangType lang, string first, string second, string title) =>
        Assert.Equal(title, TitleRoulette.Title(first, second, lang));
}
