/*
 * Checks when destroyed objects and components really go, and what is torn down with them. Destroy
 * only marks its target: the tests first confirm that the target still answers, then step the
 * world and look at the log, the tree or the frame number. Recorders made by Record write to one
 * shared EventLog, so the order across objects can be compared. The delayed cases measure scaled
 * time by frame count.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Destroying at the end of the frame, after a delay, and what it takes down with it.</summary>
public sealed class DestroyTests
{
    private readonly GameWorld _world = EngineWorld.New();
    private readonly EventLog _log = new();

    [Fact]
    public void ADestroyWaitsForTheEndOfTheFrameAndTakesTheChildrenWithIt()
    {
        var victim = _world.Obj("Victim");
        var child = _world.Obj("Child", parent: victim);
        Record(victim, "V");
        Record(child, "C");
        var killer = Record(_world.Obj("Killer"), "K");
        var aliveAfterCall = false;
        killer.OnUpdate = k =>
        {
            if (k.World.Time.FrameCount == 2)
            {
                GameObject.Destroy(victim);
                aliveAfterCall = victim.IsAlive && k.World.Find("Victim/Child") is not null;
            }
        };
        _world.Run(1);
        // Drops the entries of the first frame, so the next assertion sees frame 2 alone.
        _log.Clear();

        _world.Run(1);

        Assert.True(aliveAfterCall);
        // The victim still gets its LateUpdate in the frame of the call. Teardown follows the late
        // updates and goes child first, with OnDisable before OnDestroy on each object.
        Assert.Equal(["V.Update", "C.Update", "K.Update", "V.LateUpdate", "C.LateUpdate", "K.LateUpdate", "C.OnDisable", "C.OnDestroy", "V.OnDisable", "V.OnDestroy"], _log.Entries);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(victim, _world.Roots);

        _log.Clear();
        _world.Run(1);
        Assert.Equal(["K.Update", "K.LateUpdate"], _log.Entries);
    }

    [Fact]
    public void DestroyingAChildDetachesItFromItsParent()
    {
        var parent = _world.Obj("P");
        var child = _world.Obj("C", parent: parent);
        _world.Obj("D", parent: parent);

        GameObject.Destroy(child);
        // The child counts until the frame ends, so code that loops over children right after
        // Destroy still meets it.
        Assert.Equal(2, parent.Transform.ChildCount);
        _world.Step(EngineWorld.Frame);

        Assert.Equal(["D"], parent.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Null(child.Transform.Parent);
    }

    [Fact]
    public void DestroyingASingleComponentLeavesTheObject()
    {
        var obj = _world.Obj("O");
        var r = Record(obj, "R");
        _world.Step(EngineWorld.Frame);

        Component.Destroy(r);
        Assert.Same(r, obj.GetComponent<Recorder>());
        _world.Step(EngineWorld.Frame);

        Assert.Null(obj.GetComponent<Recorder>());
        Assert.True(obj.IsAlive);
        // Just the last two entries are compared, because the log also holds what the recorder
        // wrote in its first frame.
        Assert.Equal(["R.OnDisable", "R.OnDestroy"], _log.Entries.TakeLast(2));
    }

    /// <summary>Destroy(obj, seconds) asked for before the first frame goes at the end of the frame whose scaled time reaches the delay.</summary>
    [Theory]
    [InlineData(0.51f, 1f, 31)]
    [InlineData(0.51f, 2f, 16)]
    [InlineData(0.51f, 0.5f, 62)]
    [InlineData(0.001f, 1f, 1)]
    public void ADelayedDestroyHappensOnTheFrameItsScaledDelayRunsOut(float seconds, float timeScale, int expectedFrame)
    {
        _world.Time.TimeScale = timeScale;
        var victim = _world.Obj("Victim");
        GameObject.Destroy(victim, seconds);

        // RunUntil tests the condition after each step, so a destroy at the end of frame 31 is
        // reported as 31. At scale 0.5 the delay takes 61.2 frames, hence 62.
        Assert.Equal(expectedFrame, _world.RunUntil(() => victim.IsDestroyed, 200));
    }

    /// <summary>
    /// Asked for from an Update, the delay counts from the next frame, the way a timed sequence's wait and a
    /// delayed call count it; a tiny delay never destroys in the frame of the call.
    /// </summary>
    [Theory]
    [InlineData(0.51f, 1f, 36)]
    [InlineData(0.51f, 2f, 21)]
    [InlineData(0.001f, 1f, 6)]
    public void ADelayedDestroyAskedForInAFrameCountsFromTheNextFrame(float seconds, float timeScale, int expectedFrame)
    {
        _world.Time.TimeScale = timeScale;
        var victim = _world.Obj("Victim");
        var waited = -1;
        _world.Obj("Timer").AddComponent<Probe>().OnUpdate = p =>
        {
            // From frame 5, 31 more frames give 36, 16 give 21, and the tiny delay takes one,
            // giving 6.
            if (p.Frame == 5)
            {
                GameObject.Destroy(victim, seconds);
                p.Invoke(() => waited = p.Frame, seconds);
            }
        };

        Assert.Equal(expectedFrame, _world.RunUntil(() => victim.IsDestroyed, 200));
        Assert.Equal(expectedFrame, waited);
    }

    [Fact]
    public void ADelayedDestroyWaitsForeverWhileTimeIsFrozen()
    {
        _world.Time.TimeScale = 0f;
        var victim = _world.Obj("Victim");
        GameObject.Destroy(victim, 0.11f);
        _world.Run(100);
        Assert.True(victim.IsAlive);

        _world.Time.TimeScale = 1f;
        // The 100 frozen frames add nothing to the delay but still raise the frame count. 0.11 s
        // is 6.6 frames, so 7 more are needed: 100 + 7 = 107.
        Assert.Equal(107, _world.RunUntil(() => victim.IsDestroyed, 100));
    }

    /// <summary>
    /// Log and label are assigned once AddComponent has returned, so nothing that runs inside that
    /// call can see them.
    /// </summary>
    private Recorder Record(GameObject g, string label)
    {
        var r = g.AddComponent<Recorder>();
        r.Log = _log;
        r.Label = label;
        return r;
    }
}
