/*
 * Checks that coroutines and delayed calls end for good when their object is destroyed or
 * deactivated, directly or through its parent. A Probe starts two coroutines and two delayed
 * calls, the world runs, the object is ended in one of four ways, and more frames show that
 * nothing resumes. Disabling only the component is the contrast: its coroutine keeps running.
 */
using System.Collections;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Timed sequences and delayed calls end with their object, whether it is destroyed or switched off.</summary>
public sealed class StopOnEndTests
{
    public enum Ending
    {
        Destroy,
        Deactivate,
        DeactivateParent,
        DestroyParent,
    }

    public static TheoryData<Ending> Endings => new() { Ending.Destroy, Ending.Deactivate, Ending.DeactivateParent, Ending.DestroyParent };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EverythingTimedStopsWithTheObjectAndDoesNotComeBack(Ending ending)
    {
        var world = EngineWorld.New();
        var parent = world.Obj("Parent");
        var probe = world.Obj("Owner", parent: parent).AddComponent<Probe>();
        var frames = 0;
        var waited = false;
        probe.Run(EveryFrame(() => frames++));
        // This delay and the one for Tick must outlast the ten frames before the ending but expire
        // within the sixty after it. Otherwise the later checks would prove nothing.
        probe.Run(WaitThen(0.51f, () => waited = true));
        probe.Invoke(probe.Tick, 0.51f);
        probe.InvokeRepeating(probe.OtherTick, 0.05f, 0.05f);
        world.Run(10);
        Assert.Equal(10, frames);

        switch (ending)
        {
            case Ending.Destroy: GameObject.Destroy(probe.GameObject); break;
            case Ending.Deactivate: probe.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroyParent: GameObject.Destroy(parent); break;
        }
        world.Run(1);
        // The count is taken one frame after the ending, so a destroyed object may still tick in
        // that frame. Deactivation is held to the stricter rule and must stop at 10.
        var framesAtEnd = frames;
        if (ending is Ending.Deactivate or Ending.DeactivateParent)
        {
            Assert.Equal(10, framesAtEnd);
            // Switching both on undoes either kind of deactivation. Work that had only been paused
            // would now resume and show up below.
            parent.SetActive(true);
            probe.GameObject.SetActive(true);
        }
        world.Run(60);

        Assert.Equal(framesAtEnd, frames);
        Assert.False(waited);
        Assert.Empty(probe.TickFrames);
        // OtherTick records nothing, so its repeating call can only be caught here. Likewise,
        // EveryFrame never finishes by itself, so a coroutine count of zero means it was removed.
        Assert.False(probe.IsInvoking());
        Assert.Equal(0, world.Coroutines.Count);
    }

    [Fact]
    public void DisablingOnlyTheComponentLeavesItsSequencesRunning()
    {
        var world = EngineWorld.New();
        var probe = world.Obj("Owner").AddComponent<Probe>();
        var frames = 0;
        probe.Run(EveryFrame(() => frames++));

        probe.Enabled = false;
        world.Run(5);

        Assert.Equal(5, frames);
    }

    private static IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            // Yielding before the tick means that starting the coroutine counts nothing, so ten
            // frames give exactly ten ticks.
            yield return null;
            tick();
        }
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
