/*
 * Checks which frame a flip-book clip hands to its callback as time passes. Two tests run clips
 * through an animator in a stepped world and read the list the callback filled; the third asks the
 * clip directly for the frame at a given time.
 */
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Tests.Platform.Engine.Core;

namespace Brellomir.Tests.Platform.Engine.Animation;

/// <summary>Flip-book clips: which frame shows when, looping or held.</summary>
public sealed class SpriteFramesClipTests
{
    private const float Dt = 1f / 16f;

    /// <summary>Four frames at 8 fps (0.5 s), one entry per 1/16 s frame, starting with what shows on entry.</summary>
    [Theory]
    [InlineData(true, new[] { 0, 0, 1, 1, 2, 2, 3, 3, 0, 0, 1, 1 })]
    [InlineData(false, new[] { 0, 0, 1, 1, 2, 2, 3, 3, 3, 3, 3, 3 })]
    public void FramesFollowTheRateAndEitherStartOverOrHoldTheLast(bool loop, int[] expected)
    {
        var world = EngineWorld.New();
        var shown = new List<int>();
        var animator = world.Obj("Cat").AddComponent<Animator>();
        animator.AddState("Walk", new SpriteFramesClip(4, 8f, shown.Add, loop));

        // Entry already reports frame 0 and each step reports once more, so 11 steps fill the 12
        // expected entries; a frame lasts 0.125 s, which is two steps.
        world.Run(expected.Length - 1, Dt);

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void FramesOfAnyKindReachTheCallbackWithTheirAnimator()
    {
        var world = EngineWorld.New();
        var shown = new List<(string Who, object Frame)>();
        var frames = new[] { "body_a", "body_b" };
        var clip = new SpriteFramesClip(frames, 4f, (a, f) => shown.Add((a.Name, f)));
        var first = world.Obj("Left").AddComponent<Animator>();
        var second = world.Obj("Right").AddComponent<Animator>();
        first.AddState("Idle", clip);
        second.AddState("Idle", clip);

        // At 4 fps the second frame is due at 0.25 s, which is the fourth step.
        world.Run(4, Dt);

        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(("Left", "body_a"), shown[0]);
        Assert.Equal(("Right", "body_a"), shown[1]);
        Assert.Equal([("Left", "body_b"), ("Right", "body_b")], shown.TakeLast(2));
    }

    [Fact]
    public void AFrameDueExactlyNowIsNotShownLateBecauseOfRounding()
    {
        var clip = new SpriteFramesClip(10, 60f, _ => { }, loop: false);
        var time = 0f;
        for (var i = 0; i < 7; i++)
        {
            time += 1f / 60f;
        }

        // Seven float additions of 1/60 need not give exactly 7/60, and plain truncation of a sum
        // just below it would give frame 6.
        Assert.Equal(7, clip.FrameAt(time));
        // At the full length the raw index would be 10, one past the end, so the held clip must
        // give 9.
        Assert.Equal(9, clip.FrameAt(clip.Length));
    }
}
