/*
 * Exercises the room camera with simulated drags, pinches, wheel notches and a glide, comparing
 * its position and orthographic size before and after. Expected distances are built from the
 * manager's own speed fields, so tuning a speed does not break them, while the lower zoom limit of
 * 0.1 is written out. Each test boots its own game, but steps inside a test build on the camera
 * state left by the earlier ones.
 */
using System.Numerics;
using Brellomir.Room;
using Brellomir.Scene;

namespace Brellomir.Tests.Room;

/// <summary>Dragging, zooming and gliding the room camera.</summary>
public sealed class RoomCameraTests
{
    /// <summary>
    /// A screen point where a press reaches the room and not the interface; the footer buttons
    /// serve as the opposite case.
    /// </summary>
    private static readonly Vector2 RoomPoint = new(540f, 1000f);

    private static (HeadlessHost Game, ShowRoomManager Room, Brellomir.Platform.Engine.Camera Cam) Boot()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions("en", Seed: 5));
        var room = ShowRoomManager.instance!;
        return (game, room, room.RoomCamera!);
    }

    [Fact]
    public void DragMovesTheViewAgainstTheFingerOnlyFromTheRoom()
    {
        var (game, room, cam) = Boot();
        var start = cam.Transform.Position;
        // The finger goes 100 px right and 50 px down, so the view must go left and up by those
        // pixels times the move speed.
        game.Drag(RoomPoint, RoomPoint + new Vector2(100f, -50f));
        var p = cam.Transform.Position;
        Assert.Equal(start.X - (100f * room.CamMoveSpd), p.X, 4);
        Assert.Equal(start.Y + (50f * room.CamMoveSpd), p.Y, 4);
        Assert.Equal(ShowRoomManager.CameraZ, p.Z);

        // A press on a footer button is not a drag, and an open panel blocks the room.
        game.Drag(game.PointOf("Footer/ShopBtn"), game.PointOf("Footer/ShopBtn") + new Vector2(0f, 300f));
        Assert.Equal(p, cam.Transform.Position);
        room.ScreenTapNGFlag = true;
        game.Drag(RoomPoint, RoomPoint + new Vector2(200f, 0f));
        Assert.Equal(p, cam.Transform.Position);
    }

    [Fact]
    public void PinchZoomsClampsAndLocksTheDragBriefly()
    {
        var (game, room, cam) = Boot();
        var size = cam.OrthographicSize;
        // Fingers closing by 200 px widen the view by 200 × 0.02.
        game.Pinch(RoomPoint, 400f, 200f);
        Assert.Equal(size + (200f * room.orthoZoomSpeed), cam.OrthographicSize, 3);
        Assert.True(room.CamMoveIsLocked);

        // Right after the pinch a one-finger drag does nothing; the lock ends 0.3 s after the pinch.
        var p = cam.Transform.Position;
        // Eight frames are about 0.13 s at 60 frames a second, inside the 0.3 s lock; the 0.2 s
        // step after them carries the time past its end.
        game.Drag(RoomPoint, RoomPoint + new Vector2(150f, 0f), frames: 8);
        Assert.Equal(p, cam.Transform.Position);
        game.Step(0.2f);
        Assert.False(room.CamMoveIsLocked);
        game.Drag(RoomPoint, RoomPoint + new Vector2(150f, 0f));
        Assert.NotEqual(p.X, cam.Transform.Position.X);

        // Spreading far never turns the view inside out.
        game.Pinch(RoomPoint, 100f, 1000f);
        // Spreading by 900 px asks for 900 × 0.02 = 18 units less, more than the view has, so the
        // size stops at the floor.
        Assert.Equal(0.1f, cam.OrthographicSize, 4);
    }

    [Fact]
    public void WheelZoomsTheRoomButNotOverTheUi()
    {
        var (game, room, cam) = Boot();
        var size = cam.OrthographicSize;
        game.World.Step(1f / 60f, scroll: 1f, mouse: RoomPoint);
        Assert.Equal(size - (ShowRoomManager.WheelPinchPixels * room.orthoZoomSpeed), cam.OrthographicSize, 4);
        // Two notches back from one notch in leave the view one notch wider than at the start,
        // hence the plus sign below.
        game.World.Step(1f / 60f, scroll: -2f, mouse: RoomPoint);
        Assert.Equal(size + (ShowRoomManager.WheelPinchPixels * room.orthoZoomSpeed), cam.OrthographicSize, 4);
        var now = cam.OrthographicSize;
        game.World.Step(1f / 60f, scroll: 1f, mouse: game.PointOf("Footer/MakeBtn"));
        Assert.Equal(now, cam.OrthographicSize);
        for (var i = 0; i < 40; i++)
        {
            game.World.Step(1f / 60f, scroll: 1f, mouse: RoomPoint);
        }
        Assert.Equal(0.1f, cam.OrthographicSize, 4);
    }

    [Fact]
    public void MoveCameraToGlidesOverThePoint()
    {
        var (game, room, cam) = Boot();
        var cat = game.Get("Room/Cat").Transform;
        room.MoveCameraTo(cat);
        game.Step(0.1f);
        // Dividing by the cat's X gives the share of the way covered, which holds for a glide that
        // starts at X = 0.
        var mid = cam.Transform.Position;
        // Out-expo: most of the way is covered early, but not all of it.
        Assert.InRange(mid.X / cat.Position.X, 0.5f, 0.99f);
        game.Step(0.6f);
        Assert.Equal(cat.Position.X, cam.Transform.Position.X, 4);
        Assert.Equal(cat.Position.Y, cam.Transform.Position.Y, 4);
        Assert.Equal(ShowRoomManager.CameraZ, cam.Transform.Position.Z);
    }
}
