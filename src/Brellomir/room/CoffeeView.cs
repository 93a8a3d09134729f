using Brellomir.Platform.Engine;

namespace Brellomir.Room;

/// <summary>
/// What the coffee needs of the scene: the hidden item template (flying cup, its glow, its tap), the
/// hidden cup that flies to the character, the point it flies to, the canvas layer that holds the tap
/// areas of things in the room, and the demo advert panel.
/// </summary>
public sealed record CoffeeView(GameObject CoffeeObjPre, GameObject UseCoffeeObjPre, Transform PlayerPos, Transform TapLayer, GameObject DemoInsteAd);
