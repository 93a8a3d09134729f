namespace Brellomir.Services.Sound;

/// <summary>The players of the theme tune.</summary>
public enum ThemePart
{
    /// <summary>Marimba-like mallet: the melody of the first half.</summary>
    Mallet,

    /// <summary>Soft ocarina-like lead: the varied melody of the second half.</summary>
    Ocarina,

    /// <summary>The mallet an octave up, quietly doubling the last section.</summary>
    Sparkle,

    /// <summary>Electric piano: the chords.</summary>
    Piano,

    /// <summary>Walking upright bass.</summary>
    Bass,

    Kick,
    BrushTap,
    BrushSweep,
    Rim,
}
