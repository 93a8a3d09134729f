/*
 * Drives the work-done notification by pausing and resuming a headless game, with or without a run
 * in progress. A pause during a run schedules it for the time left, and a resume takes it back.
 * Pending holds what is still waiting, while Scheduled also keeps what was cancelled since, and
 * the tests choose between them accordingly.
 */
using Brellomir.Lang;
using Brellomir.Services;
using Brellomir.Tests.Compose.Run;
using Brellomir.Tutorial;

namespace Brellomir.Tests.Services;

/// <summary>The work-done notification as the game asks for it: on leaving during a run, gone on coming back.</summary>
public sealed class NotificationManagerTests
{
    /// <summary>
    /// The delay is in whole seconds with the fraction dropped, but at least one: 59.9 gives 59,
    /// and 0.4 gives 1 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(59.9f, 59)]
    [InlineData(1800f, 1800)]
    public void LeavingDuringARunSchedulesTheNotificationForItsEndAndComingBackCancelsIt(float left, int expectedSeconds)
    {
        var run = RunGame.Boot().Start();
        var game = run.Game;
        var notifications = game.Notifications;
        Assert.Equal("0", Assert.Single(notifications.Channels).Id);
        Assert.Equal("作曲が完成した時", notifications.Channels[0].Name);
        Assert.True(notifications.Cancels >= 1, "the start clears what an earlier run left");
        // TimeDelta is the part of the run already done, so this leaves exactly the wanted seconds
        // to go.
        run.Create.TimeDelta = run.Data.CreateTimeNum - left;

        // Read before the pause, because the fire time is counted from the moment of leaving.
        var leftAt = game.Clock.Now;
        game.Pause();

        var wanted = Assert.Single(notifications.Pending);
        Assert.Equal(leftAt.AddSeconds(expectedSeconds), wanted.FireTime);
        Assert.Equal(("Making is done!", "Earn Money! Your game is ready to release.", "icon_0", "icon_1", "0"), (wanted.Title, wanted.Text, wanted.SmallIcon, wanted.LargeIcon, wanted.ChannelId));

        game.Resume();
        Assert.Empty(notifications.Pending);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NothingIsScheduledWithoutARunOrDuringTheTutorial(bool running, bool tutorial)
    {
        var run = RunGame.Boot();
        if (running)
        {
            run.Start();
        }
        // Set after the run has begun, so the decision has to be made at the pause and not at the
        // start of the run.
        TutorialManager.Required.TutorialingFlag = tutorial;

        run.Game.Pause();

        // Scheduled is checked instead of Pending, so a notification that was made and then
        // cancelled would fail too.
        Assert.Empty(run.Game.Notifications.Scheduled);
    }

    [Fact]
    public void TheTextsAreThoseOfTheLanguageAtTheMomentOfScheduling()
    {
        var run = RunGame.Boot().Start();
        var game = run.Game;
        game.Pause();
        game.Resume();
        // The language changes between two pauses of the same run, so texts kept from the first
        // pause would show up as English in the second.
        run.Data.LangManager!.crntLangType = LangType.ja;
        game.Pause();

        Assert.Equal(["Making is done!", "ゲームが完成しました！"], game.Notifications.Scheduled.Select(n => n.Title));
        Assert.Equal("ゲームが完成しました！", Assert.Single(game.Notifications.Pending).Title);
        Assert.Equal(NotificationManager.Required.LastRequestedSeconds, (int)(game.Notifications.Pending[0].FireTime - game.Clock.Now).TotalSeconds);
    }
}
