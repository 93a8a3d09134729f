/*
 * Checks how InputState turns raw pointer samples into touches with phases, mouse button states,
 * UI ownership and key presses. Each BeginFrame call stands for one frame and is compared with
 * what the state kept from the frame before, so the order and number of calls decide the result.
 * Parse turns short strings into samples to keep the sequences readable. The last test goes
 * through GameWorld.Step instead, to show that the world feeds the same state before components
 * update.
 */
using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Finger phases built from the host's samples frame after frame.</summary>
public sealed class InputStateTests
{
    /// <summary>
    /// Each frame is a list of samples written "id:x,y" (down) or "id:x,y:up" (lifted); the expected touches
    /// are written "id:Phase".
    /// </summary>
    public static TheoryData<string, string[], string[]> Sequences => new()
    {
        {
            "press, hold, move, lift",
            ["0:10,10", "0:10,10", "0:15,12", "0:15,12:up", ""],
            ["0:Began", "0:Stationary", "0:Moved", "0:Ended", ""]
        },
        {
            "a finger that disappears ends where it was",
            ["0:10,10", "0:20,20", "", ""],
            ["0:Began", "0:Moved", "0:Ended", ""]
        },
        {
            "a lift without a press is nothing",
            ["0:10,10:up", ""],
            ["", ""]
        },
        {
            "pressing again after an end begins again",
            ["0:1,1", "0:1,1:up", "0:1,1", "0:1,1"],
            ["0:Began", "0:Ended", "0:Began", "0:Stationary"]
        },
        {
            "two fingers each keep their own phase",
            ["0:1,1", "0:1,1 1:50,50", "1:60,50", "1:60,50", ""],
            ["0:Began", "0:Stationary 1:Began", "1:Moved 0:Ended", "1:Stationary", "1:Ended"]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void PhasesFollowTheSamples(string description, string[] frames, string[] expected)
    {
        // The description is there to name the case; the discard marks it as deliberately unused.
        _ = description;
        var input = new InputState();
        var got = new List<string>();

        foreach (var frame in frames)
        {
            input.BeginFrame(Parse(frame), 0f, false, [], Vector2.Zero);
            // Joining keeps the order of the touches, so that is tested too: when finger 0
            // vanishes while finger 1 moves, '1:Moved 0:Ended' puts the ended touch last. A frame
            // without touches gives an empty string.
            got.Add(string.Join(" ", input.Touches.Select(t => $"{t.FingerId}:{t.Phase}")));
        }

        Assert.Equal(expected, got);
    }

    [Fact]
    public void TouchesCarryPositionAndMovementSinceTheLastFrame()
    {
        var input = new InputState();
        input.BeginFrame(Parse("0:10,10"), 0f, false, [], Vector2.Zero);
        input.BeginFrame(Parse("0:15,12"), 0f, false, [], Vector2.Zero);
        // The movement is the difference from the last position: 15 - 10 = 5 and 12 - 10 = 2.
        Assert.Equal(new Touch(0, new Vector2(15, 12), new Vector2(5, 2), TouchPhase.Moved), input.GetTouch(0));

        // With no sample to read, the ending touch keeps its last position and reports no
        // movement.
        input.BeginFrame([], 0f, false, [], Vector2.Zero);
        Assert.Equal(new Touch(0, new Vector2(15, 12), Vector2.Zero, TouchPhase.Ended), input.GetTouch(0));
    }

    [Fact]
    public void TheMouseButtonIsFingerZero()
    {
        var input = new InputState();
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // The last frame holds finger 1 alone, which must not count as the mouse button. On the
        // frame of the lift, the button is up and no longer held.
        foreach (var frame in new[] { "0:5,5", "0:5,5", "0:5,5:up", "1:9,9" })
        {
            input.BeginFrame(Parse(frame), 0f, false, [], Vector2.Zero);
            seen.Add((input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0)));
        }

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void AFingerTakenByTheUiStaysTakenUntilTheFrameAfterItLifts()
    {
        var input = new InputState();
        input.BeginFrame(Parse("0:5,5"), 0f, false, [], Vector2.Zero);
        // Marked once; the later frames rely on the state carrying the mark over.
        input.SetOverUi(0);
        input.BeginFrame(Parse("0:9,5"), 0f, false, [], Vector2.Zero);
        Assert.True(input.IsOverUi(0));

        input.BeginFrame(Parse("0:9,5:up"), 0f, false, [], Vector2.Zero);
        // Still taken on the frame of the lift, so code that reacts to a release can tell that it
        // belonged to the UI.
        Assert.True(input.IsOverUi(0));

        input.BeginFrame([], 0f, false, [], Vector2.Zero);
        Assert.False(input.IsOverUi(0));
        Assert.False(input.AnyOverUi);
    }

    [Fact]
    public void AKeyIsPressedOnlyOnTheFirstFrameItIsHeld()
    {
        var input = new InputState();
        var pressed = new List<bool>();
        // Held, still held, released, held again: the gap in the third frame is what lets the
        // fourth count as a new press.
        foreach (var held in new[] { new[] { Key.Escape }, [Key.Escape], [], [Key.Escape, Key.Space] })
        {
            input.BeginFrame([], 0f, false, held, Vector2.Zero);
            pressed.Add(input.GetKeyDown(Key.Escape));
        }

        Assert.Equal([true, false, false, true], pressed);
        // The state is that of the fourth frame, where Space is new while Escape is both newly
        // pressed and held.
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Escape));
    }

    [Fact]
    public void TheWorldBuildsItsInputEachFrameFromTheHostSamples()
    {
        var world = EngineWorld.New();
        var phases = new List<TouchPhase>();
        world.Obj("P").AddComponent<Probe>().OnUpdate = p =>
        {
            if (p.World.Input.TouchCount > 0)
            {
                phases.Add(p.World.Input.GetTouch(0).Phase);
            }
        };

        world.Step(EngineWorld.Frame, [new PointerSample(0, new Vector2(3, 3), true)]);
        world.Step(EngineWorld.Frame, [new PointerSample(0, new Vector2(3, 3), true)], scroll: 2f, ctrl: true);
        // Read before the next step, because scroll belongs to one frame and falls back to 0 when
        // a step passes none.
        Assert.Equal((2f, true), (world.Input.ScrollDelta, world.Input.CtrlHeld));
        // No samples are passed, so the finger held until now ends, and the probe sees that in its
        // update.
        world.Step(EngineWorld.Frame);

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended], phases);
        Assert.Equal(0f, world.Input.ScrollDelta);
    }

    private static List<PointerSample> Parse(string frame)
    {
        var samples = new List<PointerSample>();
        foreach (var item in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            var xy = parts[1].Split(',');
            // A third part marks a lift: '0:15,12' splits in two and is down, '0:15,12:up' splits
            // in three and is not. An empty frame yields no items and so an empty list.
            samples.Add(new PointerSample(int.Parse(parts[0]), new Vector2(float.Parse(xy[0]), float.Parse(xy[1])), parts.Length < 3));
        }
        return samples;
    }
}
