namespace Brellomir.Core;

/// <summary>
/// Checks for the views that builders hand to managers: a node a builder looked for and did not find stops
/// the scene from building with its name, and a manager whose view never arrived says so when first used,
/// instead of quietly doing nothing.
/// </summary>
public static class ViewCheck
{
    public static T Required<T>(T? node, string name)
        where T : class =>
        node ?? throw new InvalidOperationException($"The scene builder did not make '{name}'.");

    public static T Built<T>(T? view, string owner)
        where T : class =>
        view ?? throw new InvalidOperationException($"{owner} has no {typeof(T).Name}: its panel was never built.");
}
