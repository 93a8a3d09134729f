namespace Brellomir.Platform.Store;

/// <summary>The type a preference was written with.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
