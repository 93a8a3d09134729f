using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>Phase of a finger (or the mouse, finger 0) this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger this frame, in canvas pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>What a host reads from its device for one finger in one frame.</summary>
public readonly record struct PointerSample(int FingerId, Vector2 Position, bool Down);

/// <summary>Keys the game reacts to.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Up,
    Down,
    Left,
    Right,
    Tab,
    F1,
    F12,
}
