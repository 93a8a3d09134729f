using Brellomir.Lang;

namespace Brellomir.Compose;

/// <summary>
/// The two reels of the title roulette: the word each shows and whether it has stopped. The first reel
/// spins until it is stopped, then the second; the title is the two stopped words.
/// </summary>
public sealed class TitleRoulette
{
    /// <summary>Reel 0 stopped, reel 1 stopped.</summary>
    public bool[] Decided = [false, false];

    /// <summary>The word each reel shows.</summary>
    public readonly string[] Words = ["", ""];

    /// <summary>The reel that is spinning (0 or 1), or −1 once the title is decided.</summary>
    public int SpinningReel => !Decided[0] ? 0 : !Decided[1] ? 1 : -1;

    /// <summary>The title: the two words joined directly in Japanese and Chinese, with one blank in English.</summary>
    public static string Title(string first, string second, LangType lang) =>
        lang == LangType.en ? first + " " + second : first + second;

    /// <summary>The spinning reel shows a new word from <paramref name="drawWord"/> (given the reel); returns the reel, or −1 when none spins.</summary>
    public int Flicker(Func<int, string> drawWord)
    {
        var reel = SpinningReel;
        if (reel >= 0)
        {
            Words[reel] = drawWord(reel);
        }
        return reel;
    }

    /// <summary>The stop button: stops the spinning reel.</summary>
    public RouletteStop Stop()
    {
        switch (SpinningReel)
        {
            case 0:
                Decided[0] = true;
                return RouletteStop.FirstWord;
            case 1:
                Decided[1] = true;
                return RouletteStop.Decided;
            default:
                return RouletteStop.None;
        }
    }

    /// <summary>Ready for the next work: both reels empty and spinning again.</summary>
    public void Reset()
    {
        Words[0] = "";
        Words[1] = "";
        Decided[0] = false;
        Decided[1] = false;
    }
}
