namespace Brellomir.Tutorial;

/// <summary>Where the script stands; the number is the step's place in the script.</summary>
public enum TutorialStep
{
    /// <summary>The tutorial was finished before: it does not run.</summary>
    Off = 0,

    /// <summary>The overlay fades in.</summary>
    Opening = 1,

    /// <summary>The character greets the player.</summary>
    Greeting = 2,

    /// <summary>The arrow points at the footer's make button.</summary>
    PointAtMake = 3,

    /// <summary>The card panel opens; its close button is hidden.</summary>
    OpenMake = 4,

    /// <summary>The player picks two topics and starts making.</summary>
    ChooseTopics = 5,

    /// <summary>The work is made; taps speed it up once the character says so.</summary>
    Making = 6,

    /// <summary>The work is finished; the player releases it.</summary>
    Completed = 7,

    /// <summary>The character talks about the release.</summary>
    Released = 8,

    /// <summary>The arrow points at the footer's room button.</summary>
    PointAtRoom = 9,

    /// <summary>The shop is open on the room page; the player buys an item.</summary>
    Shop = 10,

    /// <summary>The character is pleased with the new item.</summary>
    Purchased = 11,

    /// <summary>The tutorial is over and stored as finished.</summary>
    End = 12,
}
