/*
 * Copies a tree of scene objects in three passes while the world's activation is deferred.
 * CopyTree first builds the new objects with shallow component clones and records each original
 * and its copy in a map. Remap then rewrites the clones' reference fields through that map, and
 * only afterwards is each clone attached to its new object. The order matters: a field may refer
 * to something later in the tree, so the map must be complete before any field is rewritten.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Deep copies of scene objects. Components are copied field by field; any field (or list or array
/// element) that refers to an object, transform or component inside the copied tree is pointed at the
/// copy, references outside the tree are kept, and lists and arrays are never shared between copies.
/// </summary>
internal static class SceneCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection; it copies all fields without
    /// running a constructor.
    /// </summary>
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Copy(GameObject template, Transform? parent) => Copy(template, parent, out _);

    public static GameObject Copy(GameObject template, Transform? parent, out Dictionary<object, object> map)
    {
        var world = template.World;
        // Keys are compared by reference, so a type that overrides Equals cannot make two distinct
        // originals share one copy.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        world.BeginDeferActivation();
        try
        {
            var root = CopyTree(template, parent, world, map, copies);
            foreach (var c in copies)
            {
                Remap(c, map);
            }
            // Attaching waits until all clones are remapped, so whatever Attach sets off finds
            // fields that already point into the new tree.
            foreach (var c in copies)
            {
                c.GameObject.Attach(c);
            }
            return root;
        }
        finally
        {
            world.EndDeferActivation();
        }
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, GameWorld world, Dictionary<object, object> map, List<Component> copies)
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
        // Local values are set before parenting because SetParent keeps them; the copy therefore
        // has the template's local placement under its new parent.
        dst.Transform.CopyValuesFrom(src.Transform);
        if (parent is not null)
        {
            dst.Transform.SetParent(parent);
        }
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry, so fields that refer to it keep the old
            // reference.
            if (c.IsDestroyed)
            {
                continue;
            }
            var copy = (Component)CloneMethod.Invoke(c, null)!;
            copy.ResetLifeCycleForCopy();
            // Set by hand because FieldsOf stops below Component, which leaves the base class's
            // own fields out of Remap.
            copy.GameObject = dst;
            map[c] = copy;
            copies.Add(copy);
        }
        foreach (var child in src.Transform.Children)
        {
            CopyTree(child.GameObject, dst.Transform, world, map, copies);
        }
        return dst;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null)
            {
                continue;
            }
            var replaced = MapValue(value, map);
            if (!ReferenceEquals(replaced, value))
            {
                f.SetValue(c, replaced);
            }
        }
    }

    /// <summary>
    /// Looks the value up in the map first, then copies arrays and lists one level deep, looking up
    /// their elements but not copying them further. New collections are not added to the map, so
    /// two fields that share one list end up with a list each.
    /// </summary>
    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }
        switch (value)
        {
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // The map holds only reference objects, so value-type elements are left as Clone
                // copied them.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        var e = arrayCopy.GetValue(i);
                        if (e is not null && map.TryGetValue(e, out var me))
                        {
                            arrayCopy.SetValue(me, i);
                        }
                    }
                }
                return arrayCopy;
            // Only List<T> itself matches; a class derived from it falls through to the cases
            // below.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list)
                {
                    listCopy.Add(e is not null && map.TryGetValue(e, out var me) ? me : e);
                }
                return listCopy;
            // Such a type makes its own copy and gets the map to redirect the references it holds.
            case ISceneCopyable copyable:
                return copyable.CopyForScene(map);
            default:
                // Anything else stays shared between the original and the copy.
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Walks up the base classes with DeclaredOnly because reflection does not return a base
        // class's private fields when asked for a derived type.
        for (var ty = t; ty is not null && ty != typeof(Component) && ty != typeof(object); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Skipped fields keep the value the shallow clone gave them.
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    });
}
