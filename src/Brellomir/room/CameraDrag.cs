using System.Numerics;

namespace Brellomir.Room;

/// <summary>
/// The state of one finger dragging the room and of the lock a pinch leaves behind: a drag is anchored
/// where the pointer went down and follows it; after a pinch, dragging waits until the lock has run out,
/// so lifting one finger of a pinch does not throw the view.
/// </summary>
public sealed class CameraDrag
{
    /// <summary>Seconds a pinch keeps dragging locked after the second finger lifts.</summary>
    public const float LockSeconds = 0.3f;

    /// <summary>The smallest view size a pinch may reach.</summary>
    public const float MinViewSize = 0.1f;

    /// <summary>Camera position when the current drag began.</summary>
    public Vector3 PreRoomPos { get; set; }

    /// <summary>Pointer position (screen pixels) when the current drag began.</summary>
    public Vector3 PreTapPos { get; set; }

    public bool IsLocked { get; set; }

    /// <summary>Seconds since the lock began (runs only in frames without two touches).</summary>
    public float LockTimer { get; set; }

    /// <summary>True when the current press began on the room rather than on a widget.</summary>
    public bool FromRoom { get; private set; }

    /// <summary>A two-finger frame: dragging locks.</summary>
    public void Pinch() => IsLocked = true;

    /// <summary>The pointer went down: a press on a widget never drags; one on the room anchors a drag.</summary>
    public void Press(bool overUi, Vector3 cameraPosition, Vector2 pointer)
    {
        FromRoom = !overUi;
        if (FromRoom)
        {
            PreRoomPos = cameraPosition;
            PreTapPos = new Vector3(pointer, 0f);
        }
    }

    /// <summary>Counts the lock down; it ends once it reaches <see cref="LockSeconds"/>.</summary>
    public void ElapseLock(float deltaTime)
    {
        LockTimer += deltaTime;
        if (LockTimer >= LockSeconds)
        {
            LockTimer = 0f;
            IsLocked = false;
        }
    }

    /// <summary>Where the camera goes for the pointer now: the view follows the finger (dragging right moves it left).</summary>
    public Vector3 Follow(Vector2 pointer, float speed, float depth) =>
        new(PreRoomPos.X - ((pointer.X - PreTapPos.X) * speed), PreRoomPos.Y - ((pointer.Y - PreTapPos.Y) * speed), depth);

    /// <summary>How much a pinch closed this frame, in pixels (positive when the fingers move together).</summary>
    public static float PinchChange(Vector2 position0, Vector2 delta0, Vector2 position1, Vector2 delta1) =>
        Vector2.Distance(position0 - delta0, position1 - delta1) - Vector2.Distance(position0, position1);

    /// <summary>The view size after a pinch change, never below <see cref="MinViewSize"/>.</summary>
    public static float Zoomed(float viewSize, float change, float speed) => MathF.Max(viewSize + (change * speed), MinViewSize);
}
