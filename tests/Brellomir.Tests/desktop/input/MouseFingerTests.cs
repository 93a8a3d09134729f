using System.Numerics;
using Brellomir.Desktop;

namespace Brellomir.Tests.Desktop.Input;

/// <summary>The mouse as finger 0: ordinary presses, clicks shorter than a frame, and presses that leave the canvas.</summary>
public sealed class MouseFingerTests
{
    // Each frame: button down now, pressed since the last frame, on the canvas. The finger's down state per frame.
    [Theory]
    // An ordinary click over three frames: down, held, up. A sticky report of the release never presses again.
    [InlineData("D P C|D - C|u P C|u - C", "1100")]
    // A click that began and ended between two frames presses for one frame, then lifts (which clicks).
    [InlineData("u - C|u P C|u - C", "010")]
    // Two quick clicks in a row each press once.
    [InlineData("u P C|u - C|u P C|u - C", "1010")]
    // A quick click on a bar beside the canvas is no press.
    [InlineData("u P B|u - C", "00")]
    // A press that starts on a bar never becomes a finger, even when dragged onto the canvas.
    [InlineData("D P B|D - C|u - C", "000")]
    // Dragging a press off the canvas lifts the finger until the button is released.
    [InlineData("D P C|D - B|D - C|u - C", "1000")]
    public void FingerFollowsTheButton(string frames, string expectedDown)
    {
        var finger = new MouseFinger();
        var got = string.Concat(frames.Split('|').Select(f =>
        {
            var p = f.Split(' ');
            return finger.Sample(new Vector2(10f, 10f), p[2] == "C", p[0] == "D", p[1] == "P").Down ? '1' : '0';
        }));
        Assert.Equal(expectedDown, got);
    }

    [Fact]
    public void AButtonStillHeldAfterAResetIsNoFreshPress()
    {
        var finger = new MouseFinger();
        Assert.True(finger.Sample(Vector2.Zero, true, true, true).Down);
        finger.Reset();
        Assert.False(finger.Sample(Vector2.Zero, true, true).Down);
        // Its release is no quick click either.
        Assert.False(finger.Sample(Vector2.Zero, true, false, true).Down);
        Assert.True(finger.Sample(Vector2.Zero, true, true, true).Down);
    }
}
