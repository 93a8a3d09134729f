namespace Brellomir.Platform.Engine;

/// <summary>
/// Clips everything below its object to the object's rectangle (the bounding box, if it is turned). A
/// descendant whose rectangle lies wholly outside is skipped with its whole subtree, neither drawn nor hit,
/// so a long list costs nothing off-screen: keep a row's children inside the row's rectangle.
/// </summary>
public sealed class RectMask : Component
{
}
