namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>
/// Loading a scene clears every class-wide manager reference in the process, so the tests that load
/// scenes run on their own, where they cannot clear the references of a game another test is running.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialSceneCollection
{
    public const string Name = "Engine scenes (serial)";
}
