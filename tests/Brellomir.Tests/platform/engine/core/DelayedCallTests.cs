/*
 * Checks at which frame a call put off with Invoke or InvokeRepeating fires, and how pending calls
 * are cancelled and looked up. Each test gets a fresh world and one Probe, asks for calls directly
 * or from the probe's update handler, then steps frames and reads the frame numbers the probe
 * noted. Where the call is made matters: before the first frame the delay counts from frame 0,
 * inside an update from that frame.
 */
using System.Collections;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Invoke / InvokeRepeating / CancelInvoke, in scaled time on 60 Hz frames.</summary>
public sealed class DelayedCallTests
{
    private readonly GameWorld _world = EngineWorld.New();
    private readonly Probe _probe;

    public DelayedCallTests()
    {
        _probe = _world.Obj("Caller").AddComponent<Probe>();
    }

    /// <summary>
    /// A delayed call asked for in frame <paramref name="callFrame"/> (0 = before the first frame) fires on the
    /// frame a timed sequence waiting the same time would go on.
    /// </summary>
    [Theory]
    [InlineData(0, 0.51f, 1f, 31)]
    [InlineData(0, 0.51f, 2f, 16)]
    [InlineData(1, 0.51f, 1f, 32)]
    [InlineData(1, 0.51f, 2f, 17)]
    [InlineData(1, 0.51f, 0.5f, 63)]
    [InlineData(1, 0.001f, 1f, 2)]
    [InlineData(1, 0f, 1f, 2)]
    [InlineData(1, 0.51f, 0f, -1)]
    public void ADelayedCallFiresWhenItsScaledDelayHasPassed(int callFrame, float seconds, float timeScale, int expectedFrame)
    {
        // At 60 Hz, 0.51 s is 30.6 frames, rounded up to 31; asked for in frame 1 it fires in 32.
        // At scale 2 it is 15.3, so 16 and 17.
        _world.Time.TimeScale = timeScale;
        // Stays -1 if the sequence doesn't resume, which matches the expected -1 at time scale 0.
        var waitedFrame = -1;
        if (callFrame == 0)
        {
            _probe.Invoke(_probe.Tick, seconds);
        }
        else
        {
            _probe.OnUpdate = p =>
            {
                if (p.Frame == callFrame)
                {
                    p.Invoke(p.Tick, seconds);
                    p.Run(WaitThen(seconds, () => waitedFrame = p.Frame));
                }
            };
        }

        _world.Run(200);

        int[] expected = expectedFrame == -1 ? [] : [expectedFrame];
        Assert.Equal(expected, _probe.TickFrames);
        if (callFrame != 0)
        {
            Assert.Equal(expectedFrame, waitedFrame);
        }
    }

    [Fact]
    public void ARepeatingCallKeepsItsRhythmWithoutDrifting()
    {
        _probe.OnUpdate = p =>
        {
            if (p.Frame == 1)
            {
                p.InvokeRepeating(p.Tick, 0.51f, 0.26f);
            }
        };

        _world.Run(80);

        // 0.51 s, 0.77 s, 1.03 s, 1.29 s after frame 1.
        Assert.Equal([32, 48, 63, 79], _probe.TickFrames);
        Assert.True(_probe.IsInvoking(_probe.Tick));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CancellingOneMethodLeavesTheOtherCalls(bool byName)
    {
        _probe.InvokeRepeating(_probe.Tick, 0.1f, 0.1f);
        // Due at frame 60, so it is still pending after the 10 + 30 frames run here.
        _probe.Invoke(_probe.OtherTick, 1f);
        _world.Run(10);
        var ticks = _probe.TickFrames.Count;

        if (byName)
        {
            _probe.CancelInvoke(nameof(Probe.Tick));
        }
        else
        {
            _probe.CancelInvoke(_probe.Tick);
        }
        _world.Run(30);

        Assert.Equal(ticks, _probe.TickFrames.Count);
        Assert.False(_probe.IsInvoking(nameof(Probe.Tick)));
        Assert.False(_probe.IsInvoking(_probe.Tick));
        Assert.True(_probe.IsInvoking(nameof(Probe.OtherTick)));
        Assert.True(_probe.IsInvoking(_probe.OtherTick));
        _probe.CancelInvoke();
        Assert.False(_probe.IsInvoking());
    }

    [Fact]
    public void ADelegateCanBeCalledLaterToo()
    {
        var frame = 0;
        _probe.Invoke(() => frame = _probe.Frame, 0.51f);

        _world.Run(40);

        Assert.Equal(31, frame);
    }

    [Fact]
    public void ACallIsKnownByTheNameOfTheMethodWrittenWhateverItsReceiver()
    {
        var p = _probe;
        _probe.Invoke(p.Tick, 1f);
        _probe.Invoke(() => p.OtherTick(), 1f);

        // A method group is stored without its receiver, while a lambda is stored as its whole
        // text, so the method called inside it is not a usable name.
        Assert.True(_probe.IsInvoking("Tick"));
        Assert.False(_probe.IsInvoking("p.Tick"));
        Assert.False(_probe.IsInvoking("OtherTick"));
        Assert.True(_probe.IsInvoking("() => p.OtherTick()"));
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
