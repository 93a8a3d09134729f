namespace Brellomir.Services.Sound;

/// <summary>One note (or drum hit) of the theme, placed in beats from the top of the loop, before swing.</summary>
/// <param name="Part">Who plays it.</param>
/// <param name="Beat">Start, in beats (straight; swing is applied when it is rendered).</param>
/// <param name="Beats">Written length in beats.</param>
/// <param name="Note">Pitch as a note number (60 = middle C); ignored by the drums.</param>
/// <param name="Velocity">How hard, 0..1.</param>
public readonly record struct ScoreNote(ThemePart Part, double Beat, double Beats, float Note, float Velocity);
