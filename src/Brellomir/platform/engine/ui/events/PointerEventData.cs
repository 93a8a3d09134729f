using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>One finger's (or the mouse's, finger 0) press as the UI sees it, in canvas px.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int fingerId, Vector2 position)
    {
        FingerId = fingerId;
        Position = position;
        PressPosition = position;
    }

    public int FingerId { get; }

    /// <summary>Where the finger is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement, for scroll events (positive = away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object whose element was hit when the finger went down.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object that took the press (its pointer-down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, once a drag began.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press turned into a drag: lifting it then clicks nothing.</summary>
    public bool EligibleForClick { get; internal set; } = true;
}
