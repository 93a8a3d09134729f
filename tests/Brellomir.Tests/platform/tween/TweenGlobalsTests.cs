/*
 * Covers what happens around a tween when something goes wrong, and which manager a factory picks.
 * Failures inside callbacks and setters are caught and logged, so the tests run the work inside
 * Capture and look for the id and the reason in the log lines. The manager tests either set
 * TweenManager.Current or start work that has none.
 */
namespace Brellomir.Tests.Platform.Tween;

using Brellomir.Platform;
using Brellomir.Platform.Tween;

/// <summary>Logged tween failures and the manager that factories use when given none.</summary>
public class TweenGlobalsTests
{
    private readonly TweenManager _manager = new();
    private float _value;

    [Fact]
    public void ThrowingCallbackIsLoggedAndTheTweenGoesOn()
    {
        // The callback throws on both updates, yet the tween still reaches 1: a failing OnUpdate
        // costs a log line, not the tween.
        var logged = Capture(() =>
        {
            Tweens.To(() => _value, v => _value = v, 1f, 1f, _manager)
                .SetEase(Ease.Linear).SetId("broken").OnUpdate(() => throw new InvalidOperationException("boom"));
            _manager.Update(0.5f, 0.5f);
            _manager.Update(0.5f, 0.5f);
        });

        Assert.Equal(1f, _value);
        Assert.Contains(logged, l => l.Level == LogLevel.Error && l.Line.Contains("'broken' OnUpdate callback failed") && l.Line.Contains("boom"));
    }

    [Fact]
    public void ThrowingSetterStopsOnlyThatTweenAndSaysWhich()
    {
        Tween? broken = null;
        var logged = Capture(() =>
        {
            // A failing setter does end its tween, unlike a failing callback. The broken tween is
            // added first, so the second one reaching 0.5 shows that the same update carries on
            // past the failure.
            broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f, _manager).SetId("bad");
            Tweens.To(() => _value, v => _value = v, 1f, 1f, _manager).SetEase(Ease.Linear);
            _manager.Update(0.5f, 0.5f);
        });

        Assert.False(broken!.IsActive);
        Assert.Equal(0.5f, _value, 5);
        Assert.Contains(logged, l => l.Level == LogLevel.Error && l.Line.Contains("'bad' failed and was stopped"));
    }

    [Fact]
    public void FactoriesUseTheCurrentManagerWhenGivenNone()
    {
        var calls = 0;
        TweenManager.Current = _manager;
        Tweens.Delay(0.5f, () => calls++);

        _manager.Update(0.25f, 0.25f);
        Assert.Equal(0, calls);
        _manager.Update(0.25f, 0.25f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public async Task WithNoManagerRunningAFactorySaysSoInsteadOfMakingOne()
    {
        // A fresh flow of work, where no game world or test has made a manager current.
        Task<Exception> attempt;
        // Task.Run normally carries the caller's execution context along, and with it any ambient
        // state held there. Suppressing the flow makes the task start without it. The exception is
        // recorded inside the task and returned as a value, so the await does not throw.
        using (ExecutionContext.SuppressFlow())
        {
            attempt = Task.Run(() => Record.Exception(() => Tweens.Delay(0.5f, () => { })));
        }

        var error = Assert.IsType<InvalidOperationException>(await attempt);
        Assert.Contains("No tween manager is running here", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EndlessChildIsPlayedOnceWithAWarning()
    {
        var sequence = new Sequence();
        var logged = Capture(() =>
            sequence.Append(Tweens.To(() => _value, v => _value = v, 1f, 1f, _manager).SetLoops(-1)));

        // An endless child would have no finite end to place the next item at, so it counts as one
        // pass of 1 second.
        Assert.Equal(1f, sequence.Duration);
        Assert.Contains(logged, l => l.Level == LogLevel.Warning && l.Line.Contains("endless"));
    }

    /// <summary>
    /// The entries are copied to a list before the using statement disposes the capture, so callers
    /// can inspect them afterwards.
    /// </summary>
    private static List<(LogLevel Level, string Line)> Capture(Action action)
    {
        using var log = new LogCapture();
        action();
        return log.Entries.ToList();
    }
}
