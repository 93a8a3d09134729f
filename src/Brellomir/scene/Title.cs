using Brellomir.Platform.Engine;

namespace Brellomir.Scene;

/// <summary>The title scene's only behaviour: hand over to the main scene.</summary>
public sealed class Title : Component
{
    protected override void Start() => World.LoadScene("Main");
}
