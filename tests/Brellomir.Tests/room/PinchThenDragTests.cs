using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Room;
using Brellomir.Scene;

namespace Brellomir.Tests.Room;

/// <summary>After a pinch, the finger left on the screen drags again once the lock is over, from where it is then.</summary>
public sealed class PinchThenDragTests
{
    private static readonly Vector2 Left = new(400f, 1000f);
    private static readonly Vector2 Right = new(700f, 1000f);

    [Theory]
    // Both fingers land in the same frame; either one lifts first.
    [InlineData(false, 1)]
    [InlineData(false, 0)]
    // The first finger lands a frame before the second.
    [InlineData(true, 1)]
    [InlineData(true, 0)]
    public void TheStayingFingerDragsAfterTheLockWithoutAJump(bool firstFingerEarlier, int lifted)
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions("en", Seed: 5));
        var room = ShowRoomManager.instance!;
        var cam = room.RoomCamera!;
        var pos = new Dictionary<int, Vector2> { [0] = Left, [1] = Right };
        void Frame(params int[] down) =>
            game.World.Step(1f / 60f, [.. pos.Select(p => new PointerSample(p.Key, p.Value, down.Contains(p.Key)))], mouse: pos[0]);

        if (firstFingerEarlier)
        {
            game.World.Step(1f / 60f, [new PointerSample(0, Left, true)], mouse: Left);
        }
        Frame(0, 1);
        for (var i = 0; i < 5; i++)
        {
            pos[0] += new Vector2(-10f, 0f);
            pos[1] += new Vector2(10f, 0f);
            Frame(0, 1);
        }
        var stays = 1 - lifted;
        Frame(stays);
        pos.Remove(lifted);
        void Only() => game.World.Step(1f / 60f, [new PointerSample(stays, pos[stays], true)], mouse: pos[stays]);

        // The finger keeps moving while dragging is locked: the view stays put.
        var afterPinch = cam.Transform.Position;
        Assert.True(room.CamMoveIsLocked);
        var frames = 0;
        while (room.CamMoveIsLocked && frames++ < 60)
        {
            pos[stays] += new Vector2(4f, 2f);
            Only();
        }
        Assert.InRange(frames, 17, 20);
        Assert.Equal(afterPinch, cam.Transform.Position);

        // Then the view follows the finger from where it was when the lock ended.
        for (var i = 0; i < 10; i++)
        {
            pos[stays] += new Vector2(10f, 0f);
            Only();
        }
        var moved = cam.Transform.Position - afterPinch;
        Assert.Equal(-100f * room.CamMoveSpd, moved.X, 4);
        Assert.Equal(0f, moved.Y, 4);
    }
}
