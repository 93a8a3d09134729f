using Brellomir.Platform.Engine;

namespace Brellomir.Room;

/// <summary>The confetti layer (on its own root, kept on the camera), the hidden paper-piece template each shower copies, and the ribbons.</summary>
public sealed record ConfettiView(Transform Layer, GameObject Piece, GameObject Ribbons);
