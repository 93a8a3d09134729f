namespace Brellomir.Platform.Engine;

/// <summary>
/// Deep copies of scene objects. The tree is repeated (names, tags, layers, active flags, transforms),
/// each component is copied field for field, and then every field follows the rule of its type:
/// values, texts, delegates and <see cref="SharedInCopiesAttribute"/> types are kept; references to
/// objects, transforms and components inside the copied tree point at their copies, others are kept;
/// arrays, lists, sets and dictionaries are new (their elements by the same rules); a value that copies
/// itself (<see cref="ISceneCopyable"/>) does; running state (tweens, timed sequences,
/// <see cref="NotCopiedAttribute"/> fields) starts empty; any other mutable object is an error that
/// names the component, the field and the type, never an object shared with the template.
/// </summary>
internal static class SceneCopier
{
    public static GameObject Copy(GameObject template, Transform? parent) => Copy(template, parent, out _);

    public static GameObject Copy(GameObject template, Transform? parent, out SceneCopy scene)
    {
        var world = template.World;
        scene = new SceneCopy(template);
        var copies = new List<(Component Original, Component Copy)>();
        var root = CopyTree(template, parent, world, scene, copies);
        try
        {
            foreach (var (original, copy) in copies)
            {
                scene.Current = original;
                ComponentCopiers.CopyFields(copy, scene);
            }
        }
        catch
        {
            // A refused copy leaves nothing half made behind.
            world.DestroyImmediate(root);
            throw;
        }
        world.BeginDeferActivation();
        try
        {
            foreach (var (_, copy) in copies)
            {
                copy.GameObject.Attach(copy);
            }
            return root;
        }
        finally
        {
            world.EndDeferActivation();
        }
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, GameWorld world, SceneCopy scene, List<(Component Original, Component Copy)> copies)
    {
        var dst = new GameObject(src.Name, src.Transform is RectTransform, world)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf)
        {
            dst.SetActive(false);
        }
        dst.Transform.CopyValuesFrom(src.Transform);
        if (parent is not null)
        {
            dst.Transform.SetParent(parent);
        }
        scene.Add(src, dst);
        scene.Add(src.Transform, dst.Transform);
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var copy = c.ShallowCopyFor(dst);
            scene.Add(c, copy);
            copies.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            CopyTree(child.GameObject, dst.Transform, world, scene, copies);
        }
        return dst;
    }
}
