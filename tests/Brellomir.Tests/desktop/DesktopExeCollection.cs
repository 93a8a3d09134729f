namespace Brellomir.Tests.Desktop;

/// <summary>Tests that start the real executable run one at a time: each copy is a whole game.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopExeCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Desktop executable";
}
