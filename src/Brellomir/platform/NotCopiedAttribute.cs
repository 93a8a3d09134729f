namespace Brellomir.Platform;

/// <summary>
/// Running state that belongs to the original alone (a playing tween, a timed sequence, a scratch
/// value): a copied scene object starts with the field's default (null or zero) instead. On a type it
/// covers every field of that type; on an auto-property write <c>[field: NotCopied]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = true)]
public sealed class NotCopiedAttribute : Attribute
{
}
