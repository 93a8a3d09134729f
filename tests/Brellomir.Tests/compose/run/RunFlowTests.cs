/*
 * Follows a making run from its start through the header's countdown to the completion panel,
 * along with the notes that fly meanwhile. Most tests boot a game through RunGame, start a run and
 * step frames; DebugFastCompose followed by one frame takes the place of waiting out the making
 * time. Results are read from the scene objects, the manager's fields and, for coffee and
 * interstitials, the debug log. Making time follows from level and room, so the arguments to Boot
 * decide how long a run lasts.
 */
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Room;

namespace Brellomir.Tests.Compose.Run;

public sealed class RunFlowTests
{
    /// <summary>
    /// Rounding comes before the split into minutes and seconds, so 59.6 becomes 60 and shows as
    /// 1:00. Minutes do not roll over into hours, and a time below zero shows as 0:00.
    /// </summary>
    [Theory]
    [InlineData(59.6f, "1:00")]
    [InlineData(9f, "0:09")]
    [InlineData(10f, "0:10")]
    [InlineData(61f, "1:01")]
    [InlineData(3599.4f, "59:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(0.4f, "0:00")]
    [InlineData(-0.7f, "0:00")]
    public void RemainingTimeShowsMinutesAndSecondsRoundedToTheNearestSecond(float remaining, string shown)
    {
        Assert.Equal(shown, MakingRun.RemainingText(remaining));
    }

    [Fact]
    public void TheHeaderCountsDownDuringARun()
    {
        // Room 2 takes 3600 s at level 0, the longest making time these tests expect.
        var run = RunGame.Boot(0f, room: 2).Start();
        Assert.Equal(3600f, run.Data.CreateTimeNum);

        // One frame short of 0.6 s, so the step below lands on 0.6 s. That leaves 3599.4 s, which
        // rounds to 59:59, and fills the bar by 0.6 / 3600.
        run.Create.TimeDelta = 0.6f - run.Frame;
        run.Game.StepFrame();

        Assert.Equal("59:59", run.Game.Text("CreatingHeader/TimeText"));
        Assert.Equal(0.6f / 3600f, run.Create.TimeBar!.FillAmount, 1e-5f);
        Assert.Equal("Skip", run.Game.Text("CreatingHeader/SkipBtn/SkipText"));
    }

    [Fact]
    public void StartingARunShowsTheMakingHeaderAndGreysTheMakeButton()
    {
        var run = RunGame.Boot();
        var settings = run.Game.Get("Header/SettingsBtn").Transform;
        // Taken before Start, because starting a run moves the settings button.
        var restingSettings = settings.Position;
        Assert.True(run.Game.IsActive("Footer/MakeBtn/Badge"));

        run.Start();

        Assert.True(run.Create.CreatingFlag);
        Assert.True(run.Game.IsActive("Header/CreatingHeader"));
        Assert.Equal(run.Game.Get("Header/SettingsBtnPos").Transform.Position, settings.Position);
        // Without this the check above would also pass if the marker sat at the resting place and
        // nothing had moved.
        Assert.NotEqual(restingSettings, settings.Position);
        Assert.False(run.Game.IsActive("Footer/MakeBtn/Badge"));
        Assert.Equal("Making", run.Game.Text("Footer/MakeBtn/Label"));
        Assert.Equal(new Color(160f / 255f, 160f / 255f, 160f / 255f, 1f), run.Create.CreateBtn!.Color);
        Assert.True(run.Create.PlayerAnim!.GetBool("Create"));
        Assert.False(ShowRoomManager.instance!.ScreenTapNGFlag);
    }

    [Fact]
    public void CompletionOpensTheCompletionPanelAndTheRoomStopsTakingTaps()
    {
        var run = RunGame.Boot().Start();
        run.Game.TapAt(RunGame.RoomPoint);

        // Level 0 in room 0 makes for 20 s, so 20.1 s is enough even without the tap's gain.
        run.Game.Step(20.1f);

        Assert.False(run.Create.CreatingFlag);
        Assert.True(run.Create.CompletePanel!.ActiveInHierarchy);
        Assert.False(run.Game.IsActive("Header/CreatingHeader"));
        Assert.Equal(run.Game.Get("Header/SettingsBtnDefaultPos").Transform.Position, run.Game.Get("Header/SettingsBtn").Transform.Position);
        Assert.True(ShowRoomManager.instance!.ScreenTapNGFlag);
        Assert.False(run.Create.PlayerAnim!.GetBool("Create"));
        Assert.Equal(0f, run.Create.TimeDelta);
        // The make button stays busy until the work is released.
        Assert.Equal("Making", run.Game.Text("Footer/MakeBtn/Label"));
        Assert.False(run.Game.IsActive("Footer/MakeBtn/Badge"));

        // With the run over and the room closed to taps, this must not start gathering time for
        // the next work.
        run.Game.TapAt(RunGame.RoomPoint);
        Assert.Equal(0f, run.Create.TimeDelta);
    }

    [Fact]
    public void TheStopButtonWaitsHalfASecondAfterCompletion()
    {
        var run = RunGame.Boot().Start();
        run.Create.DebugFastCompose();
        run.Game.StepFrame();
        var stop = run.Create.StopBtnCompone!;

        Assert.True(run.Create.CompletePanel!.ActiveInHierarchy);
        Assert.False(stop.Enabled);
        // 0.4 s and then 0.6 s in total lie on either side of the half second.
        run.Game.Step(0.4f);
        Assert.False(stop.Enabled);
        run.Game.Step(0.2f);
        Assert.True(stop.Enabled);
    }

    [Theory]
    // level (making time) → coffee requests and interstitials over three starts
    [InlineData(1f, 0, 0)] // 30 s
    [InlineData(2f, 3, 1)] // 60 s: every second start
    [InlineData(3f, 3, 3)] // 180 s: every start
    [InlineData(6f, 3, 3)] // 1200 s
    public void LongRunsRequestCoffeeAndInterstitials(float level, int coffees, int interstitials)
    {
        var run = RunGame.Boot(level);

        var lines = RunGame.DebugLines(() =>
        {
            // Each pass finishes its run, so the next Start is a new one. At 60 s the three starts
            // bring coffee, coffee with an interstitial, then coffee: 3 and 1.
            for (var i = 0; i < 3; i++)
            {
                run.Start();
                run.Create.DebugFastCompose();
                run.Game.StepFrame();
            }
        });

        Assert.Equal(coffees, lines.Count(l => l.Contains("Coffee item requested", StringComparison.Ordinal)));
        Assert.Equal(interstitials, lines.Count(l => l.Contains("Interstitial shown", StringComparison.Ordinal)));
    }

    [Fact]
    public void NotesFlyFromTheHandsIntoTheTimeBarAndVanish()
    {
        var run = RunGame.Boot().Start();
        var hand = run.Create.HandPos!.Position;

        // Called directly so that the moment the note leaves is known; the run's own first note is
        // not due for a second.
        run.Create.CreateEffect();
        var note = Notes(run).Single();
        Assert.Equal(hand.X, note.Transform.Position.X, 1e-3f);
        Assert.Equal(hand.Y, note.Transform.Position.Y, 1e-3f);

        // Half of the note's life of about 1.1 s. The 0.9 s further down brings it to 1.45 s, past
        // its end.
        run.Game.Step(0.55f);
        Assert.Equal(hand.X + 0.3f, note.Transform.Position.X, 1e-2f);
        Assert.Equal(hand.Y + 0.5f, note.Transform.Position.Y, 1e-2f);

        run.Game.Step(0.9f);
        Assert.True(note.IsDestroyed);
    }

    [Fact]
    public void ANoteFliesOnItsOwnEverySecondOfARun()
    {
        var run = RunGame.Boot().Start();
        run.Game.Step(2.05f);

        // Each note lives about 1.1 s, so one or two are in the air after two seconds.
        Assert.InRange(Notes(run).Count, 1, 2);
        // The time gathered towards the next note starts over when one flies, so it stays below
        // the one second span.
        Assert.True(run.Create.CreateEffectDelta < 1f);
    }

    /// <summary>
    /// Finds the plain notes in flight under Room. Bonus notes go by NoteEffect1 and are not
    /// counted, nor are inactive or destroyed ones.
    /// </summary>
    private static List<GameObject> Notes(RunGame run) =>
        run.Game.World.Find("Room")!.Transform.Children
            .Select(c => c.GameObject)
            .Where(g => g.Name == "NoteEffect0" && g.ActiveSelf && !g.IsDestroyed)
            .ToList();
}
