namespace Brellomir.Compose;

/// <summary>What a press of the roulette's stop button did.</summary>
public enum RouletteStop
{
    /// <summary>Both reels had stopped already: the press only clicks.</summary>
    None,

    /// <summary>The first reel stopped; the second begins to spin.</summary>
    FirstWord,

    /// <summary>The second reel stopped: the title is decided.</summary>
    Decided,
}
