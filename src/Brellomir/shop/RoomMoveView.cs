using Brellomir.Compose;
using Brellomir.Platform.Engine;

namespace Brellomir.Shop;

/// <summary>
/// What moving house touches: one background per room, the character's and the cat's place in each room,
/// the two figures and the outfit switcher, the move-complete banner, the all-clear and review panels,
/// the tap guard before the review request, and the room button's badge.
/// </summary>
public sealed record RoomMoveView(
    List<GameObject> Backgrounds,
    List<Transform> PlayerPos,
    List<Transform> CatPos,
    Transform Player,
    Transform Cat,
    PlayerBodyCtrl Outfit,
    GameObject CompleteHikkoshi,
    GameObject AllClearPanel,
    GameObject TapGuardPanel,
    GameObject ReviewPanel,
    GameObject RoomBadge);
