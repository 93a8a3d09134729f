/*
 * Checks the queue through which other threads hand work to the frame thread. Tests post actions,
 * from a second thread or from the test itself, and then step the world, which drains the queue
 * before the updates. Pending tells how many actions still wait between steps.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Work handed over from other threads runs on the frame thread at the start of the next frame.</summary>
public sealed class DispatcherTests
{
    private readonly GameWorld _world = EngineWorld.New();

    [Fact]
    public void WorkFromAnotherThreadRunsOnTheNextFrameBeforeAnyUpdate()
    {
        var log = new EventLog();
        var probe = _world.Obj("P").AddComponent<Probe>();
        probe.OnUpdate = p => log.Add($"update {p.Frame}");
        _world.Step(EngineWorld.Frame);
        var ranOn = -1;

        var poster = new Thread(() => _world.Dispatcher.Post(() =>
        {
            log.Add($"posted {_world.Time.FrameCount}");
            ranOn = Environment.CurrentManagedThreadId;
        }));
        poster.Start();
        // Joining first makes sure the post has happened before Pending is read; the posted action
        // itself has not run yet.
        poster.Join();
        Assert.Equal(1, _world.Dispatcher.Pending);
        Assert.Equal(["update 1"], log.Entries);

        _world.Step(EngineWorld.Frame);

        Assert.Equal(["update 1", "posted 2", "update 2"], log.Entries);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void WorkPostedWhileTheQueueRunsWaitsForTheFollowingFrame()
    {
        var frames = new List<int>();
        _world.Dispatcher.Post(() =>
        {
            frames.Add(_world.Time.FrameCount);
            // Posted while the queue is being drained, so it is left for frame 2. Running it at
            // once would let work that reposts itself hold up the frame without end.
            _world.Dispatcher.Post(() => frames.Add(_world.Time.FrameCount));
        });

        _world.Step(EngineWorld.Frame);
        Assert.Equal([1], frames);
        Assert.Equal(1, _world.Dispatcher.Pending);

        _world.Step(EngineWorld.Frame);
        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public void ManyThreadsPostingAtOnceLoseNothingAndAFailureStopsNothingElse()
    {
        var count = 0;
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                if (t == 0 && i == 500)
                {
                    // This is an extra item, so 4001 are posted and 4000 of them count.
                    _world.Dispatcher.Post(() => throw new InvalidOperationException("handler failed"));
                }
                // The increment needs no lock: posted actions run one after another on the thread
                // that steps the world.
                _world.Dispatcher.Post(() => count++);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        _world.Step(EngineWorld.Frame);

        Assert.Equal(4000, count);
        Assert.Equal(0, _world.Dispatcher.Pending);
    }
}
