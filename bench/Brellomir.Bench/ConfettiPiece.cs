using Brellomir.Platform.Engine;

namespace Brellomir.Bench;

/// <summary>One confetti piece: how fast it falls (units/s), turns (degrees/s) and where its sway starts.</summary>
public sealed record ConfettiPiece(Transform Transform, float FallSpeed, float Spin, float Phase);
