using System.Collections.Concurrent;
using System.ComponentModel;

namespace Brellomir.Platform.Engine;

/// <summary>
/// The copy code of every component class, registered when its assembly loads by code generated at build
/// time (each field handled by what its type is, with no reflection at run time), and the types whose
/// instances copies may share. A class with no registered code cannot be copied, and says so.
/// </summary>
public static class ComponentCopiers
{
    private static readonly ConcurrentDictionary<Type, ComponentFieldCopier> Copiers = new();
    private static readonly ConcurrentDictionary<Type, bool> Shared = new();

    /// <summary>For generated code: the copy code of the fields <paramref name="type"/> declares.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(Type type, ComponentFieldCopier copier) => Copiers[type] = copier;

    /// <summary>For generated code: instances of <paramref name="type"/> may be shared by copies.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void RegisterShared(Type type) => Shared[type] = true;

    internal static bool IsShared(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (Shared.ContainsKey(t))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Copies every field of <paramref name="copy"/> from its class up to <see cref="Component"/>.</summary>
    internal static void CopyFields(Component copy, SceneCopy scene)
    {
        for (var t = copy.GetType(); t != typeof(Component) && t is not null; t = t.BaseType)
        {
            var key = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
            if (!Copiers.TryGetValue(key, out var copier))
            {
                throw new InvalidOperationException(
                    $"Cannot copy '{scene.Template.Transform.Path}': {t.Name} on '{scene.Current?.GameObject.Transform.Path}' has no copy code. " +
                    "Copy code is made at build time for component classes that the generated code can name (not private nested ones) " +
                    "in projects that use the component copy generator.");
            }
            copier(copy, scene);
        }
    }
}
