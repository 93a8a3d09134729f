using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Tutorial;

/// <summary>
/// Keeps a pointing arrow just above its target, every frame: the target may scroll with its list or grow
/// in with its panel. Nothing moves while there is no target.
/// </summary>
public sealed class PointAtTarget : Component
{
    /// <summary>What the arrow points at.</summary>
    public RectTransform? Target { get; set; }

    /// <summary>How far into the target the tip reaches, as a share of the target's height.</summary>
    public float Overlap { get; set; } = 0.08f;

    protected internal override void LateUpdate() => Follow();

    /// <summary>Moves the arrow over the target now.</summary>
    public void Follow()
    {
        if (Target is null || GameObject.Transform is not RectTransform own)
        {
            return;
        }
        var target = Target.WorldRect;
        var height = own.WorldRect.Height;
        var tip = new Vector2(target.Center.X, target.YMax - (target.Height * Overlap));
        own.Position = new Vector3(tip.X, tip.Y + (height / 2f), 0f);
    }
}
