/*
 * Checks when coroutines resume, stop and fail. A probe component counts frames and offers update
 * hooks; the tests start iterators on it, step the world and compare the frame numbers or ticks
 * recorded. The constructor's hook raises a flag in frame 5 for the conditional waits, and
 * StartInFrame adds to that hook, so that a sequence can begin inside an update.
 */
using System.Collections;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>What frame a timed sequence goes on after each kind of wait, at several time scales (60 Hz frames).</summary>
public sealed class CoroutineTests
{
    private readonly GameWorld _world = EngineWorld.New();
    private readonly Probe _probe;
    private bool _flag;

    public CoroutineTests()
    {
        _probe = _world.Obj("Runner").AddComponent<Probe>();
        // The condition waits are expected to end in frame 5 itself, so they must be checked after
        // this update has run.
        _probe.OnUpdate = p =>
        {
            if (p.Frame == 5)
            {
                _flag = true;
            }
        };
    }

    /// <summary>Started from an Update in frame 1; -1 = not within 200 frames.</summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        { "null", 1f, 2 },
        { "null", 0f, 2 },
        { "end of frame", 1f, 1 },
        { "end of frame", 0f, 1 },
        { "seconds", 1f, 32 },
        { "seconds", 2f, 17 },
        { "seconds", 0.5f, 63 },
        { "seconds", 0f, -1 },
        { "zero seconds", 1f, 2 },
        { "realtime", 1f, 32 },
        { "realtime", 2f, 32 },
        { "realtime", 0f, 32 },
        { "until", 1f, 5 },
        { "until", 0f, 5 },
        { "while", 2f, 5 },
        { "nested seconds", 1f, 32 },
        { "nested seconds", 2f, 17 },
        { "nested two frames", 1f, 3 },
        { "other sequence", 1f, 32 },
        { "other sequence", 2f, 17 },
        { "other sequence", 0f, -1 },
        { "finished sequence", 1f, 2 },
    };

    /// <summary>
    /// Expected frames follow from 0.51 s at 60 Hz: 30.6 frames round up to 31, and starting in
    /// frame 1 gives 32. At scale 2 it is 15.3, so 16 and frame 17; at 0.5 it is 61.2, so 62 and
    /// frame 63. At scale 0 game time stands still, but the realtime wait still ends in frame 32.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void ASequenceGoesOnAtTheFrameItsWaitEnds(string wait, float timeScale, int expectedFrame)
    {
        _world.Time.TimeScale = timeScale;
        // Keeps -1 if the sequence never resumes, which is what the rows at time scale 0 expect.
        var resumed = -1;
        StartInFrame(1, () => After(wait, f => resumed = f));

        _world.Run(200);

        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void AnEndOfFrameWaitGoesOnAfterEveryUpdateAndLateUpdateOfThatFrame()
    {
        var log = new EventLog();
        _probe.OnLateUpdate = p => log.Add($"late {p.Frame}");
        StartInFrame(1, () => EndOfFrameTwice(log));

        _world.Run(3);

        Assert.Equal(["late 1", "resumed 1", "late 2", "resumed 2", "late 3"], log.Entries);
    }

    [Fact]
    public void StartingRunsToTheFirstYieldAtOnce()
    {
        var steps = new List<string>();

        _probe.Run(Steps(steps));

        // Checked before the world steps, so "first" can only have been added inside the call that
        // started the sequence.
        Assert.Equal(["first"], steps);
        _world.Step(EngineWorld.Frame);
        Assert.Equal(["first", "second"], steps);
    }

    [Fact]
    public void StoppedSequencesDoNotGoOn()
    {
        var a = 0;
        var b = 0;
        var routine = _probe.Run(EveryFrame(() => a++));
        _probe.Run(EveryFrame(() => b++));
        _world.Run(3);

        _probe.StopCoroutine(routine);
        _world.Run(3);
        // Three ticks before the stop and none after for the first; the second, on the same
        // component, goes on to six.
        Assert.Equal((3, 6), (a, b));
        Assert.True(routine.IsDone);

        _probe.StopAllCoroutines();
        _world.Run(3);
        Assert.Equal((3, 6), (a, b));
        // Stopped sequences must also leave the world's own list, not just stay idle in it.
        Assert.Equal(0, _world.Coroutines.Count);
    }

    [Fact]
    public void AFailingSequenceStopsItsComponentButNotTheSequencesOfOthers()
    {
        var ticks = 0;
        var ownTicks = 0;
        var other = _world.Obj("Other").AddComponent<Probe>();
        using var log = new LogCapture();
        var failing = _probe.Run(FailOnSecondStep());
        var sameOwner = _probe.Run(EveryFrame(() => ownTicks++));
        other.Run(EveryFrame(() => ticks++));

        // The failure comes in the first of these steps, so the other object's three ticks show
        // that the world kept going after it.
        _world.Run(3);

        Assert.True(failing.IsDone);
        Assert.True(sameOwner.IsDone);
        Assert.True(_probe.Failed);
        Assert.Equal(3, ticks);
        // Assert.Single also requires that the failure is logged once, not again in later frames.
        Assert.Contains("A timed sequence of Probe on 'Runner' failed", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void ASequenceCannotStartOnAnInactiveObject()
    {
        var ran = false;
        _probe.GameObject.SetActive(false);

        var routine = _probe.Run(EveryFrame(() => ran = true));
        // Reactivating and stepping shows that the refused start was dropped and not merely
        // postponed; EveryFrame yields before it ticks, so checking right after the start would
        // prove nothing.
        _probe.GameObject.SetActive(true);
        _world.Run(2);

        Assert.True(routine.IsDone);
        Assert.False(ran);
    }

    private static IEnumerator Steps(List<string> steps)
    {
        steps.Add("first");
        yield return null;
        steps.Add("second");
    }

    /// <summary>
    /// Yields before the tick, so starting it counts nothing and the number of ticks equals the
    /// number of steps.
    /// </summary>
    private static IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }

    private static IEnumerator FailOnSecondStep()
    {
        // Puts the exception into a later world step; without this yield it would be thrown while
        // the sequence is being started.
        yield return null;
        throw new InvalidOperationException("broken sequence");
    }

    private static IEnumerator Wait(object? wait)
    {
        yield return wait;
    }

    private static IEnumerator TwoFrames()
    {
        yield return null;
        yield return null;
    }

    /// <summary>
    /// The yield break makes this an iterator that ends on its first advance, so its routine is
    /// finished before anyone waits on it.
    /// </summary>
    private static IEnumerator Instant()
    {
        yield break;
    }

    private IEnumerator EndOfFrameTwice(EventLog log)
    {
        yield return new WaitForEndOfFrame();
        log.Add($"resumed {_probe.Frame}");
        // Uses the shared instance where the first wait made a new one, so both forms are covered.
        yield return WaitForEndOfFrame.Instance;
        log.Add($"resumed {_probe.Frame}");
    }

    private IEnumerator After(string wait, Action<int> resumed)
    {
        switch (wait)
        {
            case "null": yield return null; break;
            case "end of frame": yield return new WaitForEndOfFrame(); break;
            case "seconds": yield return new WaitForSeconds(0.51f); break;
            case "zero seconds": yield return new WaitForSeconds(0f); break;
            case "realtime": yield return new WaitForSecondsRealtime(0.51f); break;
            case "until": yield return new WaitUntil(() => _flag); break;
            case "while": yield return new WaitWhile(() => !_flag); break;
            // Hands over a bare iterator, which the waiting sequence runs as part of itself;
            // "other sequence" below starts the same iterator as its own routine and waits for
            // that.
            case "nested seconds": yield return Wait(new WaitForSeconds(0.51f)); break;
            case "nested two frames": yield return TwoFrames(); break;
            case "other sequence": yield return _probe.Run(Wait(new WaitForSeconds(0.51f))); break;
            case "finished sequence": yield return _probe.Run(Instant()); break;
            default: throw new ArgumentException(wait);
        }
        resumed(_probe.Frame);
    }

    /// <summary>
    /// Wraps the hook already in place and calls it first; replacing it would lose the
    /// constructor's flag, and the "until" and "while" waits would never end.
    /// </summary>
    private void StartInFrame(int frame, Func<IEnumerator> routine)
    {
        var before = _probe.OnUpdate;
        _probe.OnUpdate = p =>
        {
            before?.Invoke(p);
            // The frame number matches once, so the sequence is started a single time.
            if (p.Frame == frame)
            {
                p.Run(routine());
            }
        };
    }
}
