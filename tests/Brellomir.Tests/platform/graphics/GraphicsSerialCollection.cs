namespace Brellomir.Tests.Platform.Graphics;

/// <summary>
/// Raster cache tests swap the global log sink and set XDG_CACHE_HOME, so they run on their own,
/// after the parallel tests, where nothing else can write to the sink or read the variable.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GraphicsSerialCollection
{
    public const string Name = "Graphics (serial)";
}
