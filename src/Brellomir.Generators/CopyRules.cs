/*
 * Classifies field types by their Roslyn symbols, to tell how a copied component has to treat each
 * field. For is the way in: it answers from the cache or runs Decide, whose ordered tests hand
 * structs to ValueRule and the remaining concrete classes to IsImmutableClass. Both call For again
 * on field types, so a verdict grows out of the verdicts beneath it. The symbols looked up in the
 * constructor belong to one compilation, so an instance should be asked about types of that
 * compilation only.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Brellomir.Generators;

/// <summary>
/// What a copied component does with a field of a given type, decided from the type alone: keep it
/// (values, texts, delegates, shared types), point it into the copy (scene references), copy the
/// collection, let the value copy itself, look at the value when the type says too little, start the
/// copy without it (running state), or refuse it (a mutable object the copy would share).
/// </summary>
internal sealed class CopyRules
{
    private const string Engine = "Brellomir.Platform.Engine.";

    private readonly INamedTypeSymbol _component;
    private readonly INamedTypeSymbol? _gameObject;
    private readonly INamedTypeSymbol? _transform;
    private readonly INamedTypeSymbol? _copyable;
    private readonly INamedTypeSymbol? _shared;
    private readonly INamedTypeSymbol? _notCopied;
    private readonly INamedTypeSymbol? _list;
    private readonly INamedTypeSymbol? _set;
    private readonly INamedTypeSymbol? _dictionary;
    private readonly INamedTypeSymbol? _type;
    private readonly Dictionary<ITypeSymbol, FieldRule> _known = new(SymbolEqualityComparer.Default);

    public CopyRules(Compilation compilation, INamedTypeSymbol component)
    {
        _component = component;
        // A lookup yields null when the compilation does not hold the type; null equals no real
        // symbol, so the tests that use it simply do not match.
        _gameObject = compilation.GetTypeByMetadataName(Engine + "GameObject");
        _transform = compilation.GetTypeByMetadataName(Engine + "Transform");
        _copyable = compilation.GetTypeByMetadataName(Engine + "ISceneCopyable");
        _shared = compilation.GetTypeByMetadataName("Brellomir.Platform.SharedInCopiesAttribute");
        _notCopied = compilation.GetTypeByMetadataName("Brellomir.Platform.NotCopiedAttribute");
        _list = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        _set = compilation.GetTypeByMetadataName("System.Collections.Generic.HashSet`1");
        _dictionary = compilation.GetTypeByMetadataName("System.Collections.Generic.Dictionary`2");
        _type = compilation.GetTypeByMetadataName("System.Type");
    }

    /// <summary>
    /// Starts at the base type, so the component base class itself answers false; IsScene starts at
    /// the type and answers true for it.
    /// </summary>
    public bool IsComponent(INamedTypeSymbol type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, _component))
            {
                return true;
            }
        }
        return false;
    }

    public bool IsNotCopiedField(IFieldSymbol field) => Has(field.GetAttributes(), _notCopied);

    /// <summary>The rule for a field of this type.</summary>
    public FieldRule For(ITypeSymbol type)
    {
        if (_known.TryGetValue(type, out var known))
        {
            return known;
        }
        // Assume the best while looking, so a type that refers to itself can still be found immutable.
        _known[type] = FieldRule.Keep;
        // Take a sealed source class Node with the fields readonly int Id and readonly Node Next:
        // the inner call for Next finds the provisional Keep and the recursion ends. The real
        // verdict then overwrites that entry.
        var rule = Decide(type);
        _known[type] = rule;
        return rule;
    }

    /// <summary>A class copies may share: marked so, or sealed with nothing but read-only shareable fields.</summary>
    public bool IsSharedClass(INamedTypeSymbol type) =>
        type.TypeKind == TypeKind.Class && !IsScene(type) && For(type) == FieldRule.Keep && type.SpecialType != SpecialType.System_String;

    /// <summary>
    /// The order decides types that fit several tests: a shared mark beats a not-copied mark, both
    /// beat the scene test, and a scene type that implements the copy interface stays a scene
    /// reference. Strings are settled early because IsImmutableClass would turn them down as a
    /// library class.
    /// </summary>
    private FieldRule Decide(ITypeSymbol type)
    {
        switch (type)
        {
            case ITypeParameterSymbol:
                return FieldRule.Check;
            case IArrayTypeSymbol array:
                // The rank alone counts here, not the element type: int[] and int[][] have rank 1
                // and get Collection, int[,] has rank 2 and gets Refuse.
                return array.Rank == 1 ? FieldRule.Collection : FieldRule.Refuse;
            case IPointerTypeSymbol or IFunctionPointerTypeSymbol:
                return FieldRule.Keep;
        }
        if (type.SpecialType == SpecialType.System_String || type.TypeKind == TypeKind.Delegate
            || SymbolEqualityComparer.Default.Equals(type, _type))
        {
            return FieldRule.Keep;
        }
        if (type.SpecialType == SpecialType.System_Object)
        {
            return FieldRule.Check;
        }
        if (IsMarked(type, _shared))
        {
            return FieldRule.Keep;
        }
        if (IsMarked(type, _notCopied))
        {
            return FieldRule.Transient;
        }
        if (type is INamedTypeSymbol named)
        {
            if (IsScene(named))
            {
                return FieldRule.Scene;
            }
            if (IsCollection(named))
            {
                return FieldRule.Collection;
            }
        }
        // AllInterfaces leaves out the type itself, so a field declared as the interface goes on
        // to Check below. Structs that implement it end here, before the value test.
        if (_copyable is not null && type.AllInterfaces.Contains(_copyable, SymbolEqualityComparer.Default))
        {
            return FieldRule.Own;
        }
        if (type.IsValueType)
        {
            return ValueRule(type);
        }
        if (type.TypeKind == TypeKind.Interface || type.IsAbstract)
        {
            return FieldRule.Check;
        }
        return IsImmutableClass(type) ? FieldRule.Keep : FieldRule.Refuse;
    }

    /// <summary>
    /// Struct fields need not be read-only, since each copy of a struct has its own, but their
    /// types must be Keep. A struct of two floats is kept; one holding a List is refused, because
    /// For gives Collection for that field.
    /// </summary>
    private FieldRule ValueRule(ITypeSymbol type)
    {
        if (type.TypeKind == TypeKind.Enum || type.SpecialType != SpecialType.None)
        {
            return FieldRule.Keep;
        }
        if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable)
        {
            return For(nullable.TypeArguments[0]) == FieldRule.Keep ? FieldRule.Keep : FieldRule.Refuse;
        }
        // A struct is a value when every field it shows is one (the hidden fields of library structs are theirs).
        return InstanceFields(type).All(f => For(f.Type) == FieldRule.Keep) ? FieldRule.Keep : FieldRule.Refuse;
    }

    private bool IsImmutableClass(ITypeSymbol type)
    {
        if (!type.IsSealed && !type.IsRecord)
        {
            return false;
        }
        if (!type.Locations.Any(l => l.IsInSource))
        {
            // A library class's private fields are not visible here, so nothing can be promised about them.
            return false;
        }
        // InstanceFields lists declared members only, so the base classes are walked too. A
        // property with a plain setter fails through its writable backing field, and a readonly
        // List fails because its rule is Collection.
        for (var t = type; t is not null && t.SpecialType != SpecialType.System_Object; t = t.BaseType)
        {
            foreach (var f in InstanceFields(t))
            {
                if (!f.IsReadOnly || For(f.Type) != FieldRule.Keep)
                {
                    return false;
                }
            }
        }
        return true;
    }

    public static IEnumerable<IFieldSymbol> InstanceFields(ITypeSymbol type) =>
        type.GetMembers().OfType<IFieldSymbol>().Where(f => !f.IsStatic && !f.IsConst);

    private bool IsScene(INamedTypeSymbol type)
    {
        for (ITypeSymbol? t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, _component) || SymbolEqualityComparer.Default.Equals(t, _gameObject)
                || SymbolEqualityComparer.Default.Equals(t, _transform))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Compares generic definitions, so a List of any element type matches, while a class derived
    /// from List does not.
    /// </summary>
    public bool IsCollection(INamedTypeSymbol type)
    {
        var definition = type.OriginalDefinition;
        return SymbolEqualityComparer.Default.Equals(definition, _list) || SymbolEqualityComparer.Default.Equals(definition, _set)
            || SymbolEqualityComparer.Default.Equals(definition, _dictionary);
    }

    /// <summary>
    /// Call it only for a type IsCollection accepts: whatever is neither list nor set is answered
    /// with Dictionary.
    /// </summary>
    public string CollectionMethod(INamedTypeSymbol type)
    {
        var definition = type.OriginalDefinition;
        if (SymbolEqualityComparer.Default.Equals(definition, _list))
        {
            return "List";
        }
        return SymbolEqualityComparer.Default.Equals(definition, _set) ? "Set" : "Dictionary";
    }

    private static bool IsMarked(ITypeSymbol type, INamedTypeSymbol? attribute)
    {
        if (attribute is null)
        {
            return false;
        }
        // GetAttributes gives just the marks written on that symbol, so inheritance is followed by
        // hand, through base classes here and interfaces after.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (Has(t.GetAttributes(), attribute))
            {
                return true;
            }
        }
        return type.AllInterfaces.Any(i => Has(i.GetAttributes(), attribute));
    }

    /// <summary>
    /// The null test matters: an attribute whose class is null would otherwise equal a missing
    /// marker type.
    /// </summary>
    private static bool Has(IEnumerable<AttributeData> attributes, INamedTypeSymbol? attribute) =>
        attribute is not null && attributes.Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute));
}
