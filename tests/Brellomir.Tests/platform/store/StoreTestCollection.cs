namespace Brellomir.Tests.Platform.Store;

/// <summary>
/// The store tests swap the global log sink and count error lines, so they run on their own,
/// after the parallel tests, where no other test can write to or replace the sink.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoreTestCollection
{
    public const string Name = "Preference store (serial)";
}
