namespace Brellomir.Compose;

/// <summary>
/// The compatibility of two topics. The compatibility table and the save hold the number; code that
/// reasons about a grade uses the name.
/// </summary>
public enum AishoGrade { Bad = 0, Normal = 1, Good = 2, Great = 3 }
