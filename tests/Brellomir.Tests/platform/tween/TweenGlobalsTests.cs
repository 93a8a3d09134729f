namespace Brellomir.Tests.Platform.Tween;

using Brellomir.Platform;
using Brellomir.Platform.Tween;
using Brellomir.Tests;

/// <summary>Tests that swap the log sink or the default manager, so they never run beside other tests.</summary>
[Collection(GameCollection.Name)]
public class TweenGlobalsTests
{
    private readonly TweenManager _manager = new();
    private float _value;

    [Fact]
    public void ThrowingCallbackIsLoggedAndTheTweenGoesOn()
    {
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
        var old = TweenManager.Current;
        TweenManager.Current = _manager;
        try
        {
            Tweens.Delay(0.5f, () => calls++);
        }
        finally
        {
            TweenManager.Current = old;
        }

        _manager.Update(0.25f, 0.25f);
        Assert.Equal(0, calls);
        _manager.Update(0.25f, 0.25f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void EndlessChildIsPlayedOnceWithAWarning()
    {
        var sequence = new Sequence();
        var logged = Capture(() =>
            sequence.Append(Tweens.To(() => _value, v => _value = v, 1f, 1f, _manager).SetLoops(-1)));

        Assert.Equal(1f, sequence.Duration);
        Assert.Contains(logged, l => l.Level == LogLevel.Warning && l.Line.Contains("endless"));
    }

    private static List<(LogLevel Level, string Line)> Capture(Action action)
    {
        var lines = new List<(LogLevel, string)>();
        var old = Log.SetSink((level, line) => lines.Add((level, line)));
        try
        {
            action();
        }
        finally
        {
            Log.SetSink(old);
        }
        return lines;
    }
}
