using System.Numerics;
using Brellomir.Room;

namespace Brellomir.Tests.Room;

/// <summary>The drag, the pinch and the lock between them, and the room's edges for a glide, without a scene.</summary>
public sealed class CameraDragTests
{
    [Fact]
    public void ADragFollowsTheFingerFromWhereItWentDown()
    {
        var drag = new CameraDrag();
        drag.Press(overUi: false, new Vector3(1f, 2f, -10f), new Vector2(100f, 100f));
        Assert.True(drag.FromRoom);
        // Dragging right and up by 100 px moves the view left and down by 100 × speed.
        Assert.Equal(new Vector3(0.5f, 1.5f, -10f), drag.Follow(new Vector2(200f, 200f), 0.005f, -10f));

        drag.Press(overUi: true, new Vector3(9f, 9f, -10f), new Vector2(0f, 0f));
        Assert.False(drag.FromRoom);
        Assert.Equal(new Vector3(1f, 2f, -10f), drag.PreRoomPos);
    }

    [Theory]
    [InlineData(new[] { 0.1f, 0.1f }, true)]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f }, false)]
    [InlineData(new[] { 0.29f }, true)]
    [InlineData(new[] { 0.3f }, false)]
    public void APinchLocksDraggingForAFewTenthsOfASecond(float[] frames, bool stillLocked)
    {
        var drag = new CameraDrag();
        drag.Pinch();
        foreach (var dt in frames)
        {
            drag.ElapseLock(dt);
        }
        Assert.Equal(stillLocked, drag.IsLocked);
        Assert.Equal(stillLocked ? frames.Sum() : 0f, drag.LockTimer, 4);
    }

    [Theory]
    // Fingers 100 px apart closing to 80 px: the view widens by 20 px × speed.
    [InlineData(0f, 100f, 10f, -10f, 5f, 5.4f)]
    // Opening past the smallest size stops there.
    [InlineData(0f, 100f, -1000f, 1000f, 1f, CameraDrag.MinViewSize)]
    public void APinchZoomsByTheChangeOfDistance(float x0, float x1, float d0, float d1, float size, float expected)
    {
        var change = CameraDrag.PinchChange(new Vector2(x0 + d0, 0f), new Vector2(d0, 0f), new Vector2(x1 + d1, 0f), new Vector2(d1, 0f));
        Assert.Equal(expected, CameraDrag.Zoomed(size, change, 0.02f), 4);
    }

    [Theory]
    // A room 5.4 wide seen through a view 2.7 wide: the centre stays 1.35 from each side.
    [InlineData(2.6f, 0f, 1.35f, 0f)]
    [InlineData(-9f, 0f, -1.35f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    // Vertically the view is taller than the room: it stays on the room's centre.
    [InlineData(0f, 3f, 0f, 0f)]
    public void AGlideNeverShowsPastTheRoomsEdges(float x, float y, float ex, float ey)
    {
        var fit = ViewFit.Clamp(new Vector2(x, y), Vector2.Zero, new Vector2(2.7f, 1f), new Vector2(1.35f, 2f));
        Assert.Equal(ex, fit.X, 4);
        Assert.Equal(ey, fit.Y, 4);
    }
}
