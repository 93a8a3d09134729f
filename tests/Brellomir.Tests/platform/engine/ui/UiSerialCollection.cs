namespace Brellomir.Tests.Platform.Engine.Ui;

/// <summary>Tests that swap the global log sink run on their own, where no other test can write to it or swap it back.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiSerialCollection
{
    public const string Name = "UI logs (serial)";
}
