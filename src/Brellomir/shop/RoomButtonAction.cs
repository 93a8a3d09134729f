namespace Brellomir.Shop;

/// <summary>What the footer's room button does for the room the player lives in.</summary>
public enum RoomButtonAction
{
    /// <summary>Items of this room are still for sale: the room's page of the shop.</summary>
    OpenShop,

    /// <summary>The room is furnished: the confirmation of the move into the next room.</summary>
    OfferMove,

    /// <summary>The last room is furnished: the all-clear panel.</summary>
    AllClear,

    /// <summary>A furnished room whose next move is already bought (a damaged save): nothing to offer.</summary>
    Nothing,
}
