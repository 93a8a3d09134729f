namespace Brellomir.Tests.Platform.Tween;

using Brellomir.Platform;

/// <summary>A target whose death the test decides.</summary>
internal sealed class TestLifetime : ILifetime
{
    public bool IsAlive { get; set; } = true;
}
