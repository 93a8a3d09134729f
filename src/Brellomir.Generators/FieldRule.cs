namespace Brellomir.Generators;

/// <summary>What a copied component does with one field (see <see cref="CopyRules"/>).</summary>
internal enum FieldRule
{
    Keep,
    Scene,
    Collection,
    Own,
    Check,
    Transient,
    Refuse,
}
