/*
 * Measures how much time taps and held presses add to a run. A run's time grows by each frame's
 * length and by the gain of each tap, so the tests note the time, act, and subtract the frames to
 * find what the taps brought. Input comes as touches through the host or as keys through
 * StepWithKeys. The gain depends on level, room, speed upgrade and bonus, while holding repeats
 * the tap only with the auto tap upgrade.
 */
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Room;

namespace Brellomir.Tests.Compose.Run;

public sealed class TapSpeedTests
{
    /// <summary>
    /// Leaves room for float error from adding up frames, yet is far below the smallest gain of 0.1
    /// s.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The upgrade halves the making time and can lower the gain with it: level 7 in bonus time
    /// goes from 1800 s and 5 s a tap to 900 s and 3 s. Making time alone does not settle the gain:
    /// 1800 s gives 0.1 s at level 2 in room 1, but 0.5 s at level 25 in room 0.
    /// </summary>
    [Theory]
    // level, room, upgrade, bonus → making time, seconds per tap
    [InlineData(0f, 0, false, 0, 20f, 0.1f)]
    [InlineData(0f, 0, false, 1, 20f, 0.5f)]
    [InlineData(1f, 0, false, 0, 30f, 0.1f)]
    [InlineData(3f, 0, false, 0, 180f, 0.15f)]
    [InlineData(3f, 0, false, 1, 180f, 0.9f)]
    [InlineData(3f, 0, true, 0, 90f, 0.1f)]
    [InlineData(3f, 0, true, 1, 90f, 0.7f)]
    [InlineData(4f, 0, false, 1, 300f, 1.3f)]
    [InlineData(5f, 0, true, 1, 300f, 1.3f)]
    [InlineData(6f, 0, false, 0, 1200f, 0.5f)]
    [InlineData(7f, 0, false, 1, 1800f, 5f)]
    [InlineData(7f, 0, true, 1, 900f, 3f)]
    [InlineData(25f, 0, false, 0, 1800f, 0.5f)]
    [InlineData(2f, 1, false, 0, 1800f, 0.1f)]
    [InlineData(8f, 1, true, 1, 900f, 3f)]
    [InlineData(0f, 2, false, 0, 3600f, 1f)]
    [InlineData(0f, 2, false, 1, 3600f, 10f)]
    [InlineData(0f, 2, true, 0, 1800f, 0.5f)]
    [InlineData(7f, 2, true, 1, 1800f, 5f)]
    [InlineData(4f, 3, false, 0, 3600f, 1f)]
    public void MakingTimeAndTapGainFollowLevelRoomUpgradeAndBonus(float level, int room, bool upgrade, int bonus, float makingTime, float perTap)
    {
        var run = RunGame.Boot(level, room, speedUp: upgrade).Start();
        // Set after Start, which clears the flag, and set directly to pass over the coffee's
        // delay.
        run.Create.BonusFlagNum = bonus;

        var before = run.Create.TimeDelta;
        run.Game.TapAt(RunGame.RoomPoint);

        Assert.Equal(makingTime, run.Data.CreateTimeNum);
        Assert.Equal(perTap, run.Create.getTapCreateSpd(), Tolerance);
        // A tap is a press frame and a release frame; only the press adds the gain.
        Assert.Equal(before + perTap + (2 * run.Frame), run.Create.TimeDelta, Tolerance);
    }

    [Fact]
    public void AResumedRunTapsAtItsLevelsSpeed()
    {
        // A stored making time, elapsed time and two topics make the game boot straight into the
        // run, so Start is not called.
        var run = RunGame.Boot(7f, fill: s =>
        {
            s.SetFloat(SaveKeys.CreateTimeNum, 1800f);
            s.SetFloat(SaveKeys.TimeDelta, 100f);
            s.SetInt(SaveKeys.SelectInspiId0, 3);
            s.SetInt(SaveKeys.SelectInspiId1, 4);
        });

        Assert.True(run.Create.CreatingFlag);
        // The stored values hold no tap speed, so it has to be worked out again from the level.
        Assert.Equal(7, run.Create.TapCreateSpeedID);
        Assert.Equal(0.5f, run.Create.getTapCreateSpd(), Tolerance);
    }

    [Fact]
    public void TapsAddNothingWhileAPanelBlocksTheRoom()
    {
        var run = RunGame.Boot().Start();
        run.Data.ShowSettingPanel();
        var before = run.Create.TimeDelta;

        run.Game.TapAt(RunGame.RoomPoint);
        run.StepWithKeys(Key.Space);
        run.StepWithKeys();

        // Two frames for the tap and two for the keys: the run's clock goes on behind the panel,
        // but neither press adds its 0.1 s.
        Assert.Equal(before + (4 * run.Frame), run.Create.TimeDelta, Tolerance);

        run.Data.HideSettingPanel();
        run.Game.TapAt(RunGame.RoomPoint);
        Assert.Equal(before + (6 * run.Frame) + 0.1f, run.Create.TimeDelta, Tolerance);
    }

    [Fact]
    public void APressOnAWidgetIsNotATapOnTheRoom()
    {
        var run = RunGame.Boot().Start();
        var before = run.Create.TimeDelta;

        // The banner strip takes taps but does nothing with them.
        run.Game.Tap("BannerStrip");

        // The room is open to taps here, so it is the widget under the finger that kept the gain
        // away.
        Assert.False(ShowRoomManager.instance!.ScreenTapNGFlag);
        Assert.Equal(before + (2 * run.Frame), run.Create.TimeDelta, Tolerance);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void SpaceOrEnterTapsOncePerPressWithoutTheUpgrade(Key key)
    {
        var run = RunGame.Boot().Start();
        var before = run.Create.TimeDelta;

        for (var i = 0; i < 30; i++)
        {
            run.StepWithKeys(key);
        }
        // A frame without keys ends the press. The 30 held frames count as one tap and the next
        // press as another, so 32 frames bring 0.2 s.
        run.StepWithKeys();
        run.StepWithKeys(key);

        Assert.Equal(before + (32 * run.Frame) + 0.2f, run.Create.TimeDelta, Tolerance);
    }

    [Fact]
    public void HoldingWithoutTheUpgradeAddsOnlyTheFirstTap()
    {
        var run = RunGame.Boot().Start();
        // Frames are counted, not derived from the one second asked for, so the check does not
        // depend on how many frames Hold runs.
        var frames = run.Game.World.Time.FrameCount;
        var before = run.Create.TimeDelta;

        run.Game.Hold(RunGame.RoomPoint, 1f);

        var elapsed = (run.Game.World.Time.FrameCount - frames) * run.Frame;
        Assert.Equal(before + elapsed + 0.1f, run.Create.TimeDelta, Tolerance);
    }

    [Fact]
    public void AHeldFingerWithTheUpgradeTapsSomewhatLessThanTenTimesASecond()
    {
        var run = RunGame.Boot(autoTap: true).Start();
        var frames = run.Game.World.Time.FrameCount;
        var before = run.Create.TimeDelta;

        run.Game.Hold(RunGame.RoomPoint, 2f);

        var elapsed = (run.Game.World.Time.FrameCount - frames) * run.Frame;
        // What is left after taking off the frames came from taps, at level 0's 0.1 s each.
        var taps = (int)MathF.Round((run.Create.TimeDelta - before - elapsed) / 0.1f);
        // The press itself, then one tap each time more than 0.1 s has gathered (every 7th or 8th frame).
        Assert.InRange(taps - 1, 14, 18);
    }

    [Fact]
    public void HeldKeysActLikeAHeldFingerAndTheTimerSurvivesALift()
    {
        var run = RunGame.Boot(autoTap: true).Start();
        var before = run.Create.TimeDelta;
        // Five frames are too few to gather more than 0.1 s, so the timer is left part full.
        for (var i = 0; i < 5; i++)
        {
            run.StepWithKeys(Key.Space);
        }
        var timer = run.Create.AutoTapTimer;
        Assert.True(timer > 0f);

        run.StepWithKeys();
        run.StepWithKeys();

        // Frames with nothing held neither add to the timer nor clear it.
        Assert.Equal(timer, run.Create.AutoTapTimer);
        for (var i = 0; i < 20; i++)
        {
            run.StepWithKeys(Key.Enter);
        }
        // 27 frames are 5 held, 2 lifted and 20 held. The five taps are two fresh presses and
        // three repeats; 20 frames at one repeat every 7th or 8th would give just two, so the
        // third needs the time kept over the lift.
        var taps = (int)MathF.Round((run.Create.TimeDelta - before - (27 * run.Frame)) / 0.1f);
        Assert.Equal(5, taps);
    }
}
