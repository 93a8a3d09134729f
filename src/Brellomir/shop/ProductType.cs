namespace Brellomir.Shop;

/// <summary>What kind of thing a catalogue product is.</summary>
public enum ProductType
{
    /// <summary>A move to a larger room; bought from the room button, never listed in the shop.</summary>
    Room = 0,

    /// <summary>An item shown in a slot of its room.</summary>
    Interior = 1,

    /// <summary>Replaces the room's plain chair or desk with a nicer one.</summary>
    Upgrade = 2,

    /// <summary>A permanent bonus paid in diamonds, valid in every room.</summary>
    Diamond = 3,
}
