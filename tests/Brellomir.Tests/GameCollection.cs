namespace Brellomir.Tests;

/// <summary>Games share class-wide manager references, so tests that run a game never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
