using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;

namespace Brellomir.Compose;

/// <summary>
/// The figures in the room that a run moves: the character with its animator and hands, the note
/// templates, the fire look of bonus time and the cat, made by <see cref="PlayerFigureBuilder"/>.
/// </summary>
/// <param name="PlayerAnim">The character's animator.</param>
/// <param name="HandPos">Where a note effect starts: the character's hands.</param>
/// <param name="Notes">Note effect templates: [0] normal, [1] during bonus time.</param>
/// <param name="Fire">Flames around the character.</param>
/// <param name="FireFace">The character's fired-up face.</param>
/// <param name="Cat">The cat.</param>
/// <param name="FireCat">The cat on fire.</param>
public sealed record PlayerFigureView(
    Animator PlayerAnim,
    Transform HandPos,
    IReadOnlyList<GameObject> Notes,
    GameObject Fire,
    GameObject FireFace,
    GameObject Cat,
    GameObject FireCat);
