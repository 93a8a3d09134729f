/*
 * Checks that an exception in one component is contained: it is logged with the object's path, the
 * component is switched off, and other components keep running. Add gives each Thrower a label,
 * the shared event log and the name of the point where it should fail. The tests drive the world
 * through scene loading, frames and application events, then compare the events with the errors
 * held by LogCapture. The capture must be opened before the failure is provoked.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>A component whose code throws is logged once with its path and switched off; the rest goes on.</summary>
public sealed class FailureTests
{
    private readonly GameWorld _world = EngineWorld.New();
    private readonly EventLog _events = new();

    [Fact]
    public void AThrowingAwakeInALoadedSceneLeavesTheLaterComponentsToWakeAndStart()
    {
        Thrower broken = null!;
        _world.RegisterScene("Main", w =>
        {
            Add(w.Obj("First"), "A");
            var panel = w.Obj("Panel");
            // Label and failure point are set after AddComponent returns, so 'B.Awake' can be
            // logged only because waking waits until the scene has been built.
            broken = Add(w.Obj("Broken", parent: panel), "B", failIn: "Awake");
            Add(panel, "C");
            Add(w.Obj("Last"), "D");
        });
        using var log = new LogCapture();

        _world.LoadSceneNow("Main");
        _world.Run(3);

        foreach (var label in new[] { "A", "C", "D" })
        {
            Assert.Equal(1, _events.Count($"{label}.Awake"));
            Assert.Equal(1, _events.Count($"{label}.Start"));
            Assert.Equal(3, _events.Count($"{label}.Update"));
        }
        // The entry for Awake is there although Awake threw, and nothing follows it: no OnEnable,
        // Start or Update.
        Assert.Equal(["B.Awake"], _events.Of("B."));
        Assert.True(broken.Failed);
        Assert.False(broken.Enabled);
        var error = Assert.Single(log.Errors);
        Assert.Contains("Awake of Thrower on 'Panel/Broken' failed", error, StringComparison.Ordinal);
        Assert.Contains("B broke in Awake", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("OnEnable", false)]
    [InlineData("Start", true)]
    [InlineData("Update", true)]
    [InlineData("LateUpdate", true)]
    [InlineData("sequence", true)]
    [InlineData("delayed call", true)]
    public void AComponentThatThrowsIsLoggedOnceAndStopsWhileItsNeighbourGoesOn(string failIn, bool disabledAfterRunning)
    {
        // Built inactive so that FailIn is in place before SetActive(true) wakes the component;
        // otherwise a failure in OnEnable could be missed.
        var obj = _world.Obj("Row", active: false);
        var broken = Add(obj, "B", failIn);
        Add(obj, "N");
        using var log = new LogCapture();
        obj.SetActive(true);

        _world.Run(30);

        Assert.True(broken.Failed, failIn);
        Assert.False(broken.Enabled);
        var error = Assert.Single(log.Errors);
        Assert.Contains("on 'Row' failed; the component is switched off", error, StringComparison.Ordinal);
        Assert.Contains("B broke in " + failIn, error, StringComparison.Ordinal);
        Assert.Equal(30, _events.Count("N.Update"));
        // An upper bound, since the failing point decides how many updates come first: a broken
        // Start allows none, while a sequence or delayed call may fail after Update has run.
        Assert.True(_events.Count("B.Update") <= 2, $"{failIn}: updated {_events.Count("B.Update")} times");
        // OnDisable is expected once when enabling had succeeded, and not at all when OnEnable
        // itself threw.
        Assert.Equal(disabledAfterRunning ? 1 : 0, _events.Count("B.OnDisable"));
    }

    [Theory]
    [InlineData("OnApplicationPause")]
    [InlineData("OnApplicationQuit")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void AThrowingEventHandlerDoesNotKeepTheOthersFromHearingIt(string failIn)
    {
        var broken = Add(_world.Obj("Broken"), "B", failIn);
        var neighbour = _world.Obj("Neighbour");
        Add(neighbour, "N");
        _world.Run(1);
        using var log = new LogCapture();

        // Each of the four events is raised here in turn, but the broken component throws in just
        // one, so a single error is expected whichever case runs. The destroys take effect in the
        // last frame.
        _world.ApplicationPause(true);
        _world.ApplicationQuit();
        broken.GameObject.SetActive(false);
        GameObject.Destroy(broken.GameObject);
        GameObject.Destroy(neighbour);
        _world.Run(1);

        var error = Assert.Single(log.Errors);
        Assert.Contains($"{failIn} of Thrower on 'Broken' failed", error, StringComparison.Ordinal);
        Assert.Equal(1, _events.Count("N.OnApplicationPause"));
        Assert.Equal(1, _events.Count("N.OnApplicationQuit"));
        Assert.Equal(1, _events.Count("N.OnDestroy"));
    }

    [Fact]
    public void ASwitchedOffComponentCanBeSwitchedOnAgainAndRuns()
    {
        var broken = Add(_world.Obj("Row"), "B", "Start");
        using var log = new LogCapture();
        _world.Run(2);

        // Cleared before enabling, or Start would throw again and log a second error.
        broken.FailIn = "";
        broken.Enabled = true;
        _world.Run(2);

        // Both updates come from the last two frames; the failed Start kept Update from running in
        // the first two.
        Assert.Equal(2, _events.Count("B.Update"));
        Assert.Single(log.Errors);
    }

    private Thrower Add(GameObject obj, string label, string failIn = "")
    {
        var t = obj.AddComponent<Thrower>();
        t.Log = _events;
        t.Label = label;
        t.FailIn = failIn;
        return t;
    }
}
