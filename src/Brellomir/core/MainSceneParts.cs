using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>
/// What the main scene's layout hands to the panel builders of each part of the game: the three canvases
/// (room interface, panels over it, dialogs over those), the header and footer, and the room with its
/// first background, the character and the cat.
/// </summary>
public sealed record MainSceneParts(
    GameWorld World,
    Canvas Canvas,
    Canvas Panels,
    Canvas Dialogs,
    HeaderView Header,
    FooterView Footer,
    GameObject Room,
    SpriteRenderer FirstRoomBg,
    GameObject Player,
    GameObject Cat);
