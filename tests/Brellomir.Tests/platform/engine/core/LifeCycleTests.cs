/*
 * Builds small scenes whose objects carry Recorder components, drives a GameWorld frame by frame,
 * and compares the order and number of life-cycle calls they log. A scene is registered as a
 * callback that creates its objects, LoadSceneNow builds and wakes it, and Run or Step then
 * advances the frames in which Start, Update and LateUpdate happen. Recorders made through the
 * Record helper write to one log, so order can be checked across objects as well as within one.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Awake / OnEnable / Start / Update / OnDisable order in loaded scenes and on activation.</summary>
public sealed class LifeCycleTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so scenes and log entries do not
    /// carry over between tests.
    /// </summary>
    private readonly GameWorld _world = EngineWorld.New();
    private readonly EventLog _log = new();

    [Fact]
    public void EveryAwakeOfALoadedSceneRunsBeforeAnyStartAndEveryStartBeforeAnyUpdate()
    {
        // The callback adds A, its child B, then C with two recorders. The expected wake order
        // follows this: parent before child, then the next root, with components in the order they
        // were added.
        _world.RegisterScene("Main", w =>
        {
            var a = w.Obj("A");
            Record(a, "A");
            Record(w.Obj("B", parent: a), "B");
            var c = w.Obj("C");
            Record(c, "C1");
            Record(c, "C2");
        });

        _world.LoadSceneNow("Main");

        // Awake and OnEnable come in pairs per component, not as one pass of Awake followed by one
        // of OnEnable. No Start is logged yet, because loading alone runs no frame.
        Assert.Equal(
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C1.Awake", "C1.OnEnable", "C2.Awake", "C2.OnEnable"],
            _log.Entries);

        _world.Run(3);

        // Loading logged 4 components x 2 calls = 8 entries, so the four after them are the first
        // things the first frame did.
        var firstFrame = _log.Entries.Skip(8).Take(4).ToList();
        Assert.Equal(["A.Start", "B.Start", "C1.Start", "C2.Start"], firstFrame);
        foreach (var label in new[] { "A", "B", "C1", "C2" })
        {
            Assert.Equal(1, _log.Count($"{label}.Awake"));
            Assert.Equal(1, _log.Count($"{label}.Start"));
            Assert.Equal(3, _log.Count($"{label}.Update"));
            // A is updated first, so a Start logged before A.Update came before the other labels'
            // updates too.
            Assert.True(_log.IndexOf($"{label}.Start") < _log.IndexOf("A.Update"));
        }
    }

    [Fact]
    public void AnInactiveObjectWakesWhenActivatedAndStartsOnceBeforeItsFirstUpdate()
    {
        GameObject hidden = null!;
        _world.RegisterScene("Main", w =>
        {
            hidden = w.Obj("Hidden", active: false);
            Record(hidden, "H");
        });
        _world.LoadSceneNow("Main");
        _world.Run(2);
        // Two frames pass with nothing logged: an inactive object gets no Awake, not merely no
        // Update.
        Assert.Empty(_log.Entries);

        hidden.SetActive(true);
        // No frame runs between SetActive and this check, so Awake and OnEnable must happen inside
        // the SetActive call itself. Start waits for the next frame.
        Assert.Equal(["H.Awake", "H.OnEnable"], _log.Entries);

        _world.Run(1);
        Assert.Equal(["H.Awake", "H.OnEnable", "H.Start", "H.Update", "H.LateUpdate"], _log.Entries);

        // Switching off and on again repeats only OnDisable and OnEnable. Awake and Start stay at
        // 1, while Update reaches 2, one for each frame spent active.
        hidden.SetActive(false);
        hidden.SetActive(true);
        _world.Run(1);

        Assert.Equal(1, _log.Count("H.Awake"));
        Assert.Equal(1, _log.Count("H.Start"));
        Assert.Equal(2, _log.Count("H.OnEnable"));
        Assert.Equal(1, _log.Count("H.OnDisable"));
        Assert.Equal(2, _log.Count("H.Update"));
    }

    [Fact]
    public void AnObjectActivatedDuringAnUpdateStartsOnTheNextFrameAndIsNotUpdatedBeforeThat()
    {
        GameObject hidden = null!;
        _world.RegisterScene("Main", w =>
        {
            hidden = w.Obj("Hidden", active: false);
            Record(hidden, "H");
            var switcher = Record(w.Obj("Switch"), "S");
            switcher.OnUpdate = s =>
            {
                // The condition holds during the second of the two frames run below, so the
                // activation happens in the middle of that frame's updates.
                if (s.World.Time.FrameCount == 2)
                {
                    hidden.SetActive(true);
                }
            };
        });
        _world.LoadSceneNow("Main");

        _world.Run(2);
        // The object wakes at once but gets neither Update nor LateUpdate in the frame that
        // activated it. Its Start and first Update both belong to the third frame.
        Assert.Equal(["H.Awake", "H.OnEnable"], _log.Of("H."));

        _world.Run(1);
        Assert.Equal(["H.Awake", "H.OnEnable", "H.Start", "H.Update", "H.LateUpdate"], _log.Of("H."));
    }

    [Fact]
    public void AnObjectDeactivatedBeforeItsFirstFrameStartsOnlyOnceItIsBack()
    {
        GameObject obj = null!;
        _world.RegisterScene("Main", w =>
        {
            obj = w.Obj("O");
            Record(obj, "O");
        });
        _world.LoadSceneNow("Main");
        // The object already woke during loading, but its Start is still pending. Being switched
        // off must hold that Start back without losing it.
        obj.SetActive(false);
        _world.Run(2);
        Assert.Equal(0, _log.Count("O.Start"));

        obj.SetActive(true);
        _world.Run(2);

        Assert.Equal(1, _log.Count("O.Start"));
        // Two frames after the return give two updates, so the delayed Start shares a frame with
        // the first Update and does not cost one.
        Assert.Equal(2, _log.Count("O.Update"));
    }

    /// <summary>Parent P has child C; what C hears when P is switched off and on again.</summary>
    [Theory]
    [InlineData(true, true, new[] { "C.OnDisable", "C.OnEnable" })]
    [InlineData(false, true, new string[0])]
    [InlineData(true, false, new string[0])]
    public void SwitchingAParentReachesTheChildrenThatAreThemselvesOnAndEnabled(bool childActiveSelf, bool childEnabled, string[] childEvents)
    {
        GameObject parent = null!;
        GameObject child = null!;
        _world.RegisterScene("Main", w =>
        {
            parent = w.Obj("P");
            Record(parent, "P");
            child = w.Obj("C", parent: parent, active: childActiveSelf);
            // The three rows are: child on and enabled, child object itself off, and child
            // component disabled. Only the first hears the parent's switch.
            Record(child, "C").Enabled = childEnabled;
        });
        _world.LoadSceneNow("Main");
        _world.Run(1);
        // Drops the entries from loading and the first frame, so only what the parent's switch
        // causes is compared.
        _log.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The parent's switch changes ActiveInHierarchy but leaves the child's own ActiveSelf
        // alone. That is how a child that was off stays off when the parent returns.
        Assert.Equal(childActiveSelf, child.ActiveSelf);
        parent.SetActive(true);

        Assert.Equal(["P.OnDisable", "P.OnEnable"], _log.Of("P."));
        Assert.Equal(childEvents, _log.Of("C."));
        Assert.Equal(childActiveSelf, child.ActiveInHierarchy);
    }

    [Fact]
    public void AChildSwitchedOnUnderAnInactiveParentWakesWhenTheParentComesOn()
    {
        GameObject parent = null!;
        GameObject child = null!;
        _world.RegisterScene("Main", w =>
        {
            parent = w.Obj("P", active: false);
            child = w.Obj("C", parent: parent, active: false);
            Record(w.Obj("G", parent: child), "G");
        });
        _world.LoadSceneNow("Main");

        // The child's own flag is now on, but its parent is still off, so the grandchild G must
        // stay asleep until the whole chain above it is active.
        child.SetActive(true);
        _world.Run(1);
        Assert.Empty(_log.Entries);

        parent.SetActive(true);
        Assert.Equal(["G.Awake", "G.OnEnable"], _log.Entries);
        _world.Run(1);
        Assert.Equal(1, _log.Count("G.Start"));
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesButNotItsObject()
    {
        Recorder first = null!;
        _world.RegisterScene("Main", w =>
        {
            var o = w.Obj("O");
            first = Record(o, "A");
            Record(o, "B");
        });
        _world.LoadSceneNow("Main");
        _world.Run(1);

        first.Enabled = false;
        _world.Run(2);
        first.Enabled = true;
        _world.Run(1);

        // Frame 1 starts and updates A, frames 2 and 3 skip it, and frame 4 updates it again with
        // no second Start. B, on the same object, is updated in all four: 1 + 2 + 1.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnEnable", "A.Update", "A.LateUpdate"], _log.Of("A."));
        Assert.Equal(4, _log.Count("B.Update"));
    }

    [Fact]
    public void LoadingASceneDestroysTheOldOneFirst()
    {
        _world.RegisterScene("One", w => Record(w.Obj("Old"), "Old"));
        _world.RegisterScene("Two", w => Record(w.Obj("New"), "New"));
        _world.LoadSceneNow("One");
        _world.Run(1);

        _world.LoadSceneNow("Two");

        // SkipWhile drops the old object's loading and first-frame entries, so the comparison
        // begins at its teardown. The old scene must be fully destroyed before the new one wakes.
        Assert.Equal(["Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable"], _log.Entries.SkipWhile(e => e != "Old.OnDisable").ToList());
        Assert.Equal(["New"], _world.Roots.Select(r => r.Name));
        Assert.Equal("Two", _world.SceneName);
    }

    [Fact]
    public void ASceneAskedForDuringAFrameLoadsAtItsEnd()
    {
        // The request is made from inside Update, while the scene that would be destroyed is still
        // being stepped.
        _world.RegisterScene("One", w => Record(w.Obj("Old"), "Old").OnUpdate = r => r.World.LoadScene("Two"));
        _world.RegisterScene("Two", w => Record(w.Obj("New"), "New"));
        _world.LoadSceneNow("One");

        _world.Step(EngineWorld.Frame);

        // Old still gets its LateUpdate before it is torn down, and New only wakes in this step;
        // its Start is left to the next frame.
        Assert.Equal(["Old.Awake", "Old.OnEnable", "Old.Start", "Old.Update", "Old.LateUpdate", "Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable"], _log.Entries);
        Assert.Throws<InvalidOperationException>(() => _world.LoadSceneNow("Nowhere"));
    }

    [Fact]
    public void TemplatesCopiedWhileTheSceneWakesDoNotWakeTheSceneTwice()
    {
        _world.RegisterScene("Main", w =>
        {
            var template = w.Obj("Template", active: false);
            Record(template, "T");
            var spawner = Record(w.Obj("Spawner"), "S");
            // This runs while the scene is still waking, before Later has had its turn. Activating
            // the copy starts a nested wake-up, which must not run the outer one again for Spawner
            // or Later.
            spawner.OnAwake = _ => GameObject.Instantiate(template).SetActive(true);
            Record(w.Obj("Later"), "L");
        });

        _world.LoadSceneNow("Main");
        _world.Run(1);

        Assert.Equal(1, _log.Count("S.OnEnable"));
        Assert.Equal(1, _log.Count("L.Awake"));
        Assert.Equal(1, _log.Count("L.OnEnable"));
        // The template stays inactive and never wakes, so the single T entries come from the copy,
        // which carries the template's label and log.
        Assert.Equal(1, _log.Count("T.Awake"));
        Assert.Equal(1, _log.Count("T.OnEnable"));
        Assert.Equal(1, _log.Count("T.Start"));
    }

    /// <summary>
    /// Log and Label are set only after AddComponent returns, so use this while a scene is being
    /// built, before its objects wake. If Awake ran inside AddComponent, Log would still be null
    /// and the entry would be lost.
    /// </summary>
    private Recorder Record(GameObject g, string label)
    {
        var r = g.AddComponent<Recorder>();
        r.Log = _log;
        r.Label = label;
        return r;
    }
}
