namespace Brellomir.Compose;

/// <summary>What a tap on a card did to the choice of two topics.</summary>
public enum TopicPick
{
    /// <summary>No card at that position.</summary>
    Ignored,

    /// <summary>The card's topic became the first topic.</summary>
    First,

    /// <summary>The card's topic became the second: the choice is complete.</summary>
    Second,

    /// <summary>The first topic's card was tapped again: the first topic is dropped.</summary>
    Dropped,
}
