/*
 * Checks the values a single tween produces: where it starts, where it ends, and what loops,
 * delays, relative ends and From do to them. Most tests use Float, which reads and writes the
 * shared _value, set before the tween is made where a test needs a start other than 0. Time moves
 * only through _manager.Update, and linear easing makes the expected value a simple share of the
 * distance. Mid-way values are mostly compared to five decimals, but end values exactly.
 */
namespace Brellomir.Tests.Platform.Tween;

using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Tween;

public class TweenerTests
{
    private readonly TweenManager _manager = new();
    private float _value;

    [Fact]
    public void PlaysFromTheCurrentValueToTheEndAndCompletesOnce()
    {
        _value = 2f;
        var completed = 0;
        var tween = Float(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        // From 2 to 10 the distance is 8, so a quarter gives 4 and three quarters give 8. The
        // third step overshoots to 1.25 seconds and must stop on 10. The tween leaves the manager
        // on completing, so a later update cannot complete it twice.
        _manager.Update(0.25f, 0.25f);
        Assert.Equal(4f, _value, 5);
        _manager.Update(0.5f, 0.5f);
        Assert.Equal(8f, _value, 5);
        _manager.Update(0.5f, 0.5f);

        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _manager.ActiveCount);
        _manager.Update(1f, 1f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void StartValueIsTakenWhenTheDelayEnds()
    {
        _value = 0f;
        var started = 0;
        var tween = Float(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        _manager.Update(0.25f, 0.25f);
        Assert.False(tween.IsStarted);
        _value = 6f; // someone else moves the value while the tween waits
        // This step ends the delay exactly, and the start is read now, as 6. Half a second later
        // the value is halfway from 6 to 10, which is 8. A start read at creation would have given
        // 5.
        _manager.Update(0.25f, 0.25f);
        Assert.True(tween.IsStarted);
        Assert.Equal(6f, tween.StartValue);
        _manager.Update(0.5f, 0.5f);
        Assert.Equal(8f, _value, 5);
        Assert.Equal(1, started);
    }

    [Fact]
    public void LeftoverOfTheDelayStepCountsAsPlayTime()
    {
        _value = 0f;
        Float(10f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);

        // 0.25 of the step goes to the delay and the other 0.5 is played, so the value is 5.
        // Dropping the remainder would make tweens with a delay end late, depending on the frame
        // length.
        _manager.Update(0.75f, 0.75f);

        Assert.Equal(5f, _value, 5);
    }

    [Theory]
    [InlineData(false, 3f, 7f, 7f)]
    [InlineData(true, 3f, 7f, 10f)]
    public void RelativeEndIsAddedToTheStart(bool relative, float start, float end, float expected)
    {
        _value = start;
        var tween = Float(end, 1f).SetRelative(relative);

        _manager.Update(2f, 2f);

        Assert.Equal(expected, _value);
        // EndValue holds the resolved end, not the offset that was passed in: 3 + 7 = 10 in the
        // relative case.
        Assert.Equal(expected, tween.EndValue);
    }

    [Fact]
    public void RelativeVectorMoveAddsToEachAxis()
    {
        var position = new Vector3(1f, 2f, 3f);
        Tweens.To(() => position, v => position = v, new Vector3(0.25f, 0.5f, 0f), 0.5f, _manager).SetRelative();

        _manager.Update(1f, 1f);

        Assert.Equal(new Vector3(1.25f, 2.5f, 3f), position);
    }

    [Fact]
    public void FromValueJumpsThereAtOnceAndPlaysToTheEnd()
    {
        _value = 5f;
        // From writes its value right away, during the delay too. After 1.5 seconds the delay has
        // taken 1, so the tween is halfway.
        Float(1f, 1f).SetEase(Ease.Linear).SetDelay(1f).From(0f);

        Assert.Equal(0f, _value); // nothing shows the end state during the delay
        _manager.Update(1.5f, 1.5f);
        Assert.Equal(0.5f, _value, 5);
        _manager.Update(1f, 1f);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void FromWithoutValuePlaysFromTheEndValueBackToTheCurrentOne()
    {
        _value = 1f;
        // Swaps the ends: the value passed to Float, 0, becomes the start and is written at once,
        // and the current 1 becomes the end.
        var tween = Float(0f, 1f).SetEase(Ease.Linear).From();

        Assert.Equal(0f, _value);
        _manager.Update(0.25f, 0.25f);
        Assert.Equal(0.25f, _value, 5);
        _manager.Update(1f, 1f);
        Assert.Equal(1f, _value);
        Assert.Equal(0f, tween.StartValue);
    }

    /// <summary>
    /// The reads fall at 0.25, 0.75, 1.25 and 2 seconds. At 1.25 the second pass is a quarter done:
    /// Restart gives 2.5 again, Yoyo comes back through 7.5, and Incremental adds the 10 of the
    /// first pass for 12.5. At 2 they rest on 10, 0 and 20.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 2.5f, 7.5f, 2.5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 2.5f, 7.5f, 7.5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 2.5f, 7.5f, 12.5f, 20f })]
    public void TwoLoopsFollowTheirLoopType(LoopType type, float[] expected)
    {
        _value = 0f;
        var steps = 0;
        var tween = Float(10f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnStepComplete(() => steps++);

        var seen = new List<float>();
        foreach (var dt in new[] { 0.25f, 0.5f, 0.5f, 0.75f })
        {
            _manager.Update(dt, dt);
            seen.Add(_value);
        }

        Assert.Equal(expected, seen.ToArray());
        Assert.Equal(2, steps);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void YoyoGoesBackAlongTheSameCurve()
    {
        _value = 0f;
        Float(1f, 1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);

        _manager.Update(1.25f, 1.25f);

        // On the way back the curve is read at 1 - 0.25 = 0.75, which gives 0.9375. Easing the
        // return as a fresh run from 1 to 0 would give 0.5625 instead.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f), _value, 5);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteAndCountEveryPass()
    {
        _value = 0f;
        var steps = 0;
        var tween = Float(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1).OnStepComplete(() => steps++);

        // One step covers 2.25 / 0.5 = 4.5 passes, so all four finished passes are reported in
        // this single update and the value is halfway through the fifth.
        _manager.Update(2.25f, 2.25f);

        Assert.Equal(4, steps);
        Assert.Equal(0.5f, _value, 5);
        Assert.True(tween.IsActive);
        Assert.Equal(float.PositiveInfinity, tween.FullDuration);
    }

    [Fact]
    public void OtherValueTypesInterpolatePerComponentAndLandExactly()
    {
        var v2 = Vector2.Zero;
        var color = Color.Black;
        Tweens.To(() => v2, v => v2 = v, new Vector2(4f, -2f), 1f, _manager).SetEase(Ease.Linear);
        Tweens.To(() => color, c => color = c, new Color(0.3f, 0.7f, 0.1f, 0.5f), 1f, _manager).SetEase(Ease.Linear);

        _manager.Update(0.5f, 0.5f);
        Assert.Equal(new Vector2(2f, -1f), v2);
        Assert.Equal(0.15f, color.R, 5);
        // Halfway from 1 to 0.5: alpha is interpolated like the other components, starting from
        // the full alpha of black.
        Assert.Equal(0.75f, color.A, 5);

        _manager.Update(0.5f, 0.5f);
        Assert.Equal(new Vector2(4f, -2f), v2);
        Assert.Equal(new Color(0.3f, 0.7f, 0.1f, 0.5f), color);
    }

    [Fact]
    public void AwkwardValuesStillLandExactlyOnTheEnd()
    {
        _value = 0.1f;
        // 0.1, 0.7 and 1/60 have no exact float form, so a computed last step could miss the end
        // by a rounding error. The exact check below needs the end value itself to be written. The
        // 40 frames last about 0.67 seconds, well past the 0.3 of the tween.
        Float(0.7f, 0.3f).SetEase(Ease.InOutSine);

        for (var i = 0; i < 40; i++)
        {
            _manager.Update(1f / 60f, 1f / 60f);
        }

        Assert.Equal(0.7f, _value);
    }

    [Fact]
    public void ValueTweenReportsEachStepWithoutReadingAnything()
    {
        var seen = new List<float>();
        Tweens.Value(100f, 200f, 1f, seen.Add, _manager).SetEase(Ease.Linear);

        _manager.Update(0.5f, 0.5f);
        _manager.Update(0.5f, 0.5f);

        // One report for each update: the start value 100 is not sent by itself.
        Assert.Equal(new[] { 150f, 200f }, seen);
    }

    [Fact]
    public void UnsupportedValueTypeSaysWhatIsMissing()
    {
        // The refusal comes from the constructor, before any update. The message names the runtime
        // type, so int appears as Int32.
        var ex = Assert.Throws<NotSupportedException>(() => new Tweener<int>(() => 0, _ => { }, 1, 1f));
        Assert.Contains("IInterpolator<Int32>", ex.Message);
    }

    /// <summary>
    /// Sets no easing, so a test that checks a mid-way value has to choose one itself.
    /// </summary>
    private Tweener<float> Float(float end, float duration) =>
        Tweens.To(() => _value, v => _value = v, end, duration, _manager);
}
