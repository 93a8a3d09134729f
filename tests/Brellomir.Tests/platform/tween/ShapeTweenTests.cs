/*
 * Runs the tweens that follow a shape instead of a straight run between two values: punch, jump
 * and shake, plus the delayed call. The tests move _manager by hand, mostly in steps of Frame, and
 * watch the shared vector _p after each step. They run somewhat longer than the tween lasts, so
 * the last value read is the resting one, and that is compared exactly.
 */
namespace Brellomir.Tests.Platform.Tween;

using System.Numerics;
using Brellomir.Platform.Tween;

public class ShapeTweenTests
{
    private const float Frame = 1f / 60f;
    private readonly TweenManager _manager = new();
    private Vector3 _p;

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(1, 1f)]
    [InlineData(7, 0f)]
    [InlineData(3, 0.5f)]
    public void PunchSwingsAndEndsExactlyOnTheStart(int vibrato, float elasticity)
    {
        var start = new Vector3(1.1f, 0.9f, 1f);
        _p = start;
        var punch = new Vector3(0.1f, 0.1f, 0.1f);
        var tween = Tweens.Punch(() => _p, v => _p = v, punch, 0.5f, vibrato, elasticity, _manager);

        var furthest = 0f;
        var lowest = 0f;
        // 45 frames are 0.75 seconds, enough to pass the end of the 0.5 second punch.
        for (var i = 0; i < 45; i++)
        {
            _manager.Update(Frame, Frame);
            // Distance from the start measured along the punch, as a share of its length: 1 is a
            // full punch, 0 the start, and a negative value a swing to the far side.
            var along = Vector3.Dot(_p - start, Vector3.Normalize(punch)) / punch.Length();
            furthest = Math.Max(furthest, along);
            lowest = Math.Min(lowest, along);
        }

        Assert.Equal(start, _p);
        Assert.False(tween.IsActive);
        Assert.InRange(furthest, 0.6f, 1.0001f);
        // Elasticity limits the swing back: 0.5 allows half a punch behind the start and 0 allows
        // none. The 1e-5 covers float rounding.
        Assert.True(lowest >= -elasticity - 1e-5f, $"swung back {lowest} with elasticity {elasticity}");
    }

    [Theory]
    [InlineData(1, 5f)]
    [InlineData(3, 1.5f)]
    [InlineData(2, -1f)]
    public void JumpHopsAndLandsExactlyOnTheEnd(int jumps, float power)
    {
        _p = new Vector3(-2f, 1f, 0f);
        var end = new Vector3(3.3f, 1f, 0.7f);
        Tweens.Jump(() => _p, v => _p = v, end, power, jumps, 2f, _manager).SetEase(Ease.Linear);

        var peak = 0f;
        var landings = 0;
        var wasUp = false;
        for (var i = 0; i < 130; i++)
        {
            _manager.Update(Frame, Frame);
            var height = _p.Y - 1f;
            // Keeps the sign of the largest height, so a power of -1 must give a peak of -1 and
            // not 1. Start and end both have y = 1, so height is measured from there.
            peak = Math.Abs(height) > Math.Abs(peak) ? height : peak;
            // Counts as up above 5 percent of the power, which is 0.25 for a power of 5. A landing
            // is one change from up to not up, so several low frames in a row count once.
            var up = Math.Abs(height) > Math.Abs(power) * 0.05f;
            landings += wasUp && !up ? 1 : 0;
            wasUp = up;
        }

        Assert.Equal(end, _p);
        Assert.Equal(power, peak, 0.01f);
        Assert.Equal(jumps, landings);
    }

    [Fact]
    public void JumpMovesInAStraightLineAcross()
    {
        _p = Vector3.Zero;
        Tweens.Jump(() => _p, v => _p = v, new Vector3(4f, 0f, 2f), 1f, 2, 1f, _manager).SetEase(Ease.Linear);

        _manager.Update(0.25f, 0.25f);
        Assert.Equal(1f, _p.X, 5);
        Assert.Equal(0.5f, _p.Z, 5);
        Assert.Equal(1f, _p.Y, 5); // top of the first of two hops

        _manager.Update(0.25f, 0.25f);
        Assert.Equal(0f, _p.Y, 5); // touching down between hops
    }

    [Fact]
    public void RelativeJumpEndsAtStartPlusEnd()
    {
        _p = new Vector3(1f, 2f, 3f);
        // The end is an offset here: y goes from 2 to 2 + 5 = 7. The hop height must be gone at
        // the end, or y would miss 7.
        Tweens.Jump(() => _p, v => _p = v, new Vector3(0f, 5f, 0f), 1f, 1, 1f, _manager).SetRelative();

        _manager.Update(2f, 2f);

        Assert.Equal(new Vector3(1f, 7f, 3f), _p);
    }

    [Fact]
    public void ShakeStaysWithinStrengthMovesAndEndsOnTheStart()
    {
        var start = new Vector3(5f, 5f, 0f);
        _p = start;
        var strength = new Vector3(0.5f, 0.25f, 0f);
        Tweens.Shake(() => _p, v => _p = v, 1f, strength, 12, 7, _manager);

        var moved = false;
        for (var i = 0; i < 70; i++)
        {
            _manager.Update(Frame, Frame);
            var d = _p - start;
            Assert.InRange(Math.Abs(d.X), 0f, strength.X);
            Assert.InRange(Math.Abs(d.Y), 0f, strength.Y);
            Assert.Equal(0f, d.Z);
            // Without this a shake that never moved would pass all the bounds above.
            moved |= d.Length() > 0.05f;
        }

        Assert.True(moved);
        Assert.Equal(start, _p);
    }

    [Fact]
    public void DelayedCallFiresOnceAfterItsTime()
    {
        var calls = 0;
        Tweens.Delay(0.5f, () => calls++, _manager);

        _manager.Update(0.25f, 0.25f);
        Assert.Equal(0, calls);
        // The two quarter steps add up to exactly 0.5, so the call is due in this update. The
        // further second shows that it does not fire again and that the tween has left the
        // manager.
        _manager.Update(0.25f, 0.25f);
        _manager.Update(1f, 1f);
        Assert.Equal(1, calls);
        Assert.Equal(0, _manager.ActiveCount);
    }
}
