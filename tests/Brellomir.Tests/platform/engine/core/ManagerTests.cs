/*
 * Checks which SoloManager the class-wide instance refers to as scenes load, objects are destroyed
 * and several worlds exist side by side. Scenes are registered with or without a manager, loaded,
 * and then the static accessors are read. The instance is reached through the class but belongs to
 * a world, so tests with two worlds also check which one is current.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>The class-wide instance of scene managers.</summary>
public sealed class ManagerTests
{
    private readonly GameWorld _world = EngineWorld.New();

    [Fact]
    public void ASecondCopyDestroysItsOwnObjectWithoutEverStarting()
    {
        SoloManager first = null!;
        SoloManager second = null!;
        Recorder neighbour = null!;
        var log = new EventLog();
        _world.RegisterScene("Main", w =>
        {
            first = w.Obj("Managers").AddComponent<SoloManager>();
            // The duplicate's object also carries a Recorder, to show that the whole object goes
            // and not just the second manager.
            var dup = w.Obj("Duplicate");
            second = dup.AddComponent<SoloManager>();
            neighbour = dup.AddComponent<Recorder>();
            neighbour.Log = log;
            neighbour.Label = "N";
        });

        _world.LoadSceneNow("Main");
        Assert.Same(first, SoloManager.instance);

        _world.Run(2);

        Assert.Same(first, SoloManager.instance);
        Assert.True(second.GameObject.IsDestroyed);
        // The first manager ran normally for two frames: one Start, two Updates. The second was
        // removed before its Start, and so was its neighbour.
        Assert.Equal((1, 2), (first.Starts, first.Updates));
        Assert.Equal((0, 0), (second.Starts, second.Updates));
        Assert.DoesNotContain("N.Start", log.Entries);
        Assert.DoesNotContain("N.Update", log.Entries);
    }

    [Fact]
    public void LoadingASceneClearsTheInstance()
    {
        _world.RegisterScene("With", w => w.Obj("Managers").AddComponent<SoloManager>());
        _world.RegisterScene("Without", w => w.Obj("Empty"));
        _world.LoadSceneNow("With");
        Assert.NotNull(SoloManager.instance);

        // The new scene has no manager that could replace the reference, so a null afterwards
        // shows that loading cleared it.
        _world.LoadSceneNow("Without");

        Assert.Null(SoloManager.instance);
    }

    [Fact]
    public void AManagerOfAnEarlierGameDoesNotBlockTheNextGame()
    {
        _world.RegisterScene("With", w => w.Obj("Managers").AddComponent<SoloManager>());
        _world.LoadSceneNow("With");
        var old = SoloManager.instance!;

        // The first world is left loaded with its manager alive, so the next world's manager wakes
        // while an older one still exists.
        var next = EngineWorld.New();
        next.RegisterScene("With", w => w.Obj("Managers").AddComponent<SoloManager>());
        next.LoadSceneNow("With");
        next.Step(EngineWorld.Frame);

        Assert.NotSame(old, SoloManager.instance);
        Assert.Same(next, SoloManager.instance!.World);
        // Checked after a frame has run, since a manager wrongly taken for a duplicate would have
        // been destroyed by then.
        Assert.True(SoloManager.instance.IsAlive);
    }

    [Fact]
    public void DestroyingTheInstanceClearsIt()
    {
        _world.RegisterScene("With", w => w.Obj("Managers").AddComponent<SoloManager>());
        _world.LoadSceneNow("With");

        GameObject.Destroy(SoloManager.instance!.GameObject);
        // The reference is read only after a frame, so the test does not require Destroy to clear
        // it immediately.
        _world.Step(EngineWorld.Frame);

        Assert.Null(SoloManager.instance);
    }

    [Fact]
    public void EachWorldKeepsItsOwnInstance()
    {
        _world.RegisterScene("With", w => w.Obj("Managers").AddComponent<SoloManager>());
        _world.LoadSceneNow("With");
        var mine = SoloManager.instance!;

        var other = EngineWorld.New();
        other.RegisterScene("With", w => w.Obj("Managers").AddComponent<SoloManager>());
        other.LoadSceneNow("With");
        // Loading in the second world is enough for the accessor to return that world's manager;
        // MakeCurrent is not called on it.
        var theirs = SoloManager.instance!;

        Assert.NotSame(mine, theirs);
        // Going back to the first world must bring its manager back without destroying the other
        // world's.
        _world.MakeCurrent();
        Assert.Same(mine, SoloManager.instance);
        Assert.True(theirs.IsAlive);
    }

    [Fact]
    public void TheRequiredAccessorNamesTheMissingManager()
    {
        _world.RegisterScene("Bare", w => w.Obj("Empty"));
        _world.LoadSceneNow("Bare");

        var e = Assert.Throws<InvalidOperationException>(() => SoloManager.Required);

        Assert.Contains(nameof(SoloManager), e.Message);
        // The message must name both the manager type and the loaded scene, so a failure tells
        // which manager is missing and where.
        Assert.Contains("Bare", e.Message);
    }
}
