using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Compose;

/// <summary>The pieces of the main scene that the making flow builds into.</summary>
/// <param name="Panels">The canvas of the panels over the room.</param>
/// <param name="Header">The main header; the making header goes over it.</param>
/// <param name="Footer">The footer band.</param>
/// <param name="MakeBtn">The footer's make button (with its "Label" and "Badge").</param>
/// <param name="SalesContainer">The footer's container of the rows of works being sold.</param>
/// <param name="Room">The room's world object.</param>
/// <param name="Player">The character standing in the room.</param>
/// <param name="Cat">The cat.</param>
/// <param name="PlayerFeet">Where the character's feet are while it works at the desk (world units).</param>
/// <param name="PlayerStandFeet">Where its feet are while it stands by (world units).</param>
public sealed record ComposeSceneParts(
    Transform Panels,
    GameObject Header,
    GameObject Footer,
    GameObject MakeBtn,
    GameObject SalesContainer,
    GameObject Room,
    GameObject Player,
    GameObject Cat,
    Vector2 PlayerFeet,
    Vector2 PlayerStandFeet);
