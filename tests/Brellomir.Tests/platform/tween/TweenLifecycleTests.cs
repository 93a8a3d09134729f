/*
 * Follows a tween from creation to its end: delay, start, pause, restart, jump in time, completion
 * and the ways of being killed. Float makes a tween on the shared _value, and Watched makes it
 * write its start, step, complete and kill into _events, so a test can check both the value and
 * the order of events. Update takes scaled time first and unscaled time second, and the two differ
 * only where a test is about time scale. Tweens are updated in the order they were added, which
 * some tests depend on.
 */
namespace Brellomir.Tests.Platform.Tween;

using Brellomir.Platform;
using Brellomir.Platform.Tween;

public class TweenLifecycleTests
{
    private readonly TweenManager _manager = new();
    private readonly List<string> _events = [];
    private float _value;

    /// <summary>
    /// A plain kill leaves the value at 0.25, where it was, while a completing kill moves it to 1
    /// and reports completion first. In both cases the kill event comes last, and the later update
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, false)]
    [InlineData(true, 1f, true)]
    public void KillStopsAndOnlyCompletesWhenAsked(bool complete, float valueAfter, bool completed)
    {
        var tween = Watched(Float(1f, 1f).SetEase(Ease.Linear), "t");
        _manager.Update(0.25f, 0.25f);

        tween.Kill(complete);
        _manager.Update(1f, 1f);

        Assert.Equal(valueAfter, _value, 5);
        Assert.Equal(completed, _events.Contains("t complete"));
        Assert.Equal("t kill", _events[^1]);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _manager.ActiveCount);
    }

    /// <summary>
    /// Killed at 0.5 of a 1 second delay, so the start event must never come, while the kill event
    /// still does.
    /// </summary>
    [Fact]
    public void KilledBeforeItsDelayEndsItNeverStarts()
    {
        var tween = Watched(Float(1f, 1f).SetDelay(1f), "t");
        _manager.Update(0.5f, 0.5f);

        tween.Kill();
        _manager.Update(2f, 2f);

        Assert.Equal(new[] { "t kill" }, _events);
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void TweenWhoseTargetDiesIsKilledWithoutCompleting()
    {
        var target = new TestLifetime();
        var tween = Watched(Float(1f, 1f).SetEase(Ease.Linear).SetTarget(target), "t");
        _manager.Update(0.5f, 0.5f);

        // The death is noticed at the next update, before the tween writes again. The value
        // therefore stays at 0.5, and the tween ends killed but not complete.
        target.IsAlive = false;
        _manager.Update(0.25f, 0.25f);
        _manager.Update(1f, 1f);

        Assert.Equal(0.5f, _value, 5); // the dead object is not touched again
        Assert.Equal(new[] { "t start", "t kill" }, _events);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledTweensButNotUnscaledOnes()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f, _manager).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f, _manager).SetEase(Ease.Linear).SetUpdate(true).SetDelay(0.25f);

        // No scaled time passes, while 1 second of unscaled time does. The unscaled tween spends
        // 0.25 of it on its delay, which also runs unscaled, and so reaches 0.75.
        _manager.Update(0f, 0.5f);
        _manager.Update(0f, 0.5f);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.75f, unscaled, 5);
    }

    [Fact]
    public void ScaledDelayWaitsInScaledTime()
    {
        Float(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        // The 10 unscaled seconds must not use up the delay. The next step gives 0.75 scaled
        // seconds: 0.5 for the delay and 0.25 of play.
        _manager.Update(0f, 10f);
        _manager.Update(0.75f, 0.75f);

        Assert.Equal(0.25f, _value, 5);
    }

    [Fact]
    public void TweenAddedFromACallbackDuringUpdateStartsNextFrame()
    {
        var second = 0f;
        Tweener<float>? added = null;
        Float(1f, 0.5f).OnComplete(() =>
            added = Tweens.To(() => second, v => second = v, 2f, 1f, _manager).SetEase(Ease.Linear));

        _manager.Update(0.5f, 0.5f);
        Assert.NotNull(added);
        // The finished tween has left and the new one is already counted, but it has not moved in
        // the update that created it. The next step takes it halfway to 2.
        Assert.Equal(1, _manager.ActiveCount);
        Assert.Equal(0f, second);

        _manager.Update(0.5f, 0.5f);
        Assert.Equal(1f, second, 5);
    }

    [Fact]
    public void TweenKilledByAnEarlierOneInTheSameUpdateDoesNotMove()
    {
        var other = 0f;
        Tweener<float>? victim = null;
        // The victim is assigned after this callback is made but before any update runs, so it is
        // not null when called. The first tween completes within the 0.5 step and kills the victim
        // before its turn, so that one writes nothing.
        Float(1f, 0.25f).OnComplete(() => victim!.Kill());
        victim = Tweens.To(() => other, v => other = v, 1f, 1f, _manager);

        _manager.Update(0.5f, 0.5f);

        Assert.Equal(0f, other);
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void ManagerKillsByIdOrTargetAndKillAllCanComplete()
    {
        var target = new TestLifetime();
        var a = 0f;
        var b = 0f;
        var c = 0f;
        var byId = Tweens.To(() => a, v => a = v, 1f, 1f, _manager).SetId("card");
        var byTarget = Tweens.To(() => b, v => b = v, 1f, 1f, _manager).SetTarget(target);
        var rest = Tweens.To(() => c, v => c = v, 1f, 1f, _manager);

        // The calls return how many tweens they killed. Killing by id or target leaves the values
        // at 0, while KillAll with complete moves the remaining one to its end, so c is 1.
        Assert.Equal(1, _manager.Kill("card"));
        Assert.Equal(1, _manager.Kill(target));
        Assert.Equal(1, _manager.KillAll(complete: true));

        Assert.False(byId.IsActive || byTarget.IsActive || rest.IsActive);
        Assert.Equal(new[] { 0f, 0f, 1f }, new[] { a, b, c });
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void PausedTweenHoldsAndPlayGoesOn()
    {
        var tween = Float(1f, 1f).SetEase(Ease.Linear);
        _manager.Update(0.25f, 0.25f);

        // Time that passes while paused is lost, not caught up: 0.25 before the pause and 0.5
        // after it give 0.75.
        tween.Pause();
        _manager.Update(0.5f, 0.5f);
        Assert.Equal(0.25f, _value, 5);
        Assert.False(tween.IsPlaying);

        tween.Play();
        _manager.Update(0.5f, 0.5f);
        Assert.Equal(0.75f, _value, 5);
    }

    [Fact]
    public void RestartReplaysFromTheFirstStartValueAndWaitsTheDelayAgain()
    {
        var tween = Watched(Float(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f), "t");
        _manager.Update(1f, 1f);
        Assert.Equal(0.5f, _value, 5);

        // Restart writes the first start value back at once, before any update. The delay then
        // applies again, so 0.75 seconds give 0.25 of play, and the start event is not reported a
        // second time.
        tween.Restart();
        Assert.Equal(0f, _value);
        _manager.Update(0.75f, 0.75f);
        Assert.Equal(0.25f, _value, 5);
        Assert.Equal(1, _events.Count(e => e == "t start"));
    }

    [Fact]
    public void GotoMovesSilentlyAndCompletesAtTheEnd()
    {
        var tween = Watched(Float(1f, 1f).SetEase(Ease.Linear).SetLoops(2), "t");

        // The position counts over all loops, so 1.5 is halfway through the second pass. The
        // finished first pass is not reported as a step. Going to 5, past the full 2 seconds,
        // completes and kills the tween, still without any step event.
        tween.Goto(1.5f);
        Assert.Equal(0.5f, _value, 5);
        Assert.Equal(1.5f, tween.Elapsed, 5);
        Assert.DoesNotContain("t step", _events);

        tween.Goto(5f);
        Assert.Equal(1f, _value);
        Assert.Equal(new[] { "t start", "t complete", "t kill" }, _events);
    }

    private Tweener<float> Float(float end, float duration) =>
        Tweens.To(() => _value, v => _value = v, end, duration, _manager);

    /// <summary>
    /// Returns the tween as its own type, so a test keeps the Tweener members after the callbacks
    /// are attached.
    /// </summary>
    private T Watched<T>(T tween, string name) where T : Tween =>
        tween.OnStart(() => _events.Add($"{name} start"))
            .OnStepComplete(() => _events.Add($"{name} step"))
            .OnComplete(() => _events.Add($"{name} complete"))
            .OnKill(() => _events.Add($"{name} kill"));
}
