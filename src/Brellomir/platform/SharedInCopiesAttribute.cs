namespace Brellomir.Platform;

/// <summary>
/// Instances of this type never change once made (or are shared on purpose, like a font library), so a
/// copied scene object shares them with its template. On an interface it covers every implementation.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface, Inherited = true)]
public sealed class SharedInCopiesAttribute : Attribute
{
}
