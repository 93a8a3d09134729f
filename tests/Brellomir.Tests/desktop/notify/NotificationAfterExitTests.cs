/*
 * Follows one notification through three processes: the game, the helper it leaves behind and a
 * second start of the game. The test writes a save with a run in progress, starts the game on a
 * private bus, ends it and waits for the helper's post on the fake server. It then starts the game
 * again on the same data folder and expects the notification to be closed and the helper to leave
 * the bus. The data folder ties the steps together, since the helper's bus name is derived from
 * it.
 */
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Desktop.Notify;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Desktop.Notify;

/// <summary>
/// The real game on a private session bus: closed during a run, it leaves the helper behind, which posts
/// the work-done notification after the game has gone; the next start takes it away again.
/// </summary>
[Collection(DesktopExeCollection.Name)]
public sealed class NotificationAfterExitTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly VirtualDisplay _display;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-notify-exit-");

    public NotificationAfterExitTests(VirtualDisplay display) => _display = display;

    private string DataDir => Path.Combine(_temp.FullName, "data");

    public void Dispose() => _temp.Delete(recursive: true);

    [SkippableFact]
    public async Task TheNotificationComesAfterTheGameHasClosedAndTheNextStartRemovesIt()
    {
        _display.SkipOrFailIfMissing();
        using var bus = new PrivateSessionBus();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        // A run in progress with 20 s left (a cold first start can take a while), past the tutorial, in English.
        Directory.CreateDirectory(DataDir);
        var store = new FilePreferenceStore(DataDir);
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        store.SetFloat(SaveKeys.CreateLevelNum, 3f);
        store.SetFloat(SaveKeys.CreateTimeNum, 600f);
        // 600 s needed less 580 s done leaves the 20 s.
        store.SetFloat(SaveKeys.TimeDelta, 580f);
        store.SetInt(SaveKeys.SelectInspiId0, 0);
        store.SetInt(SaveKeys.SelectInspiId1, 1);
        store.SetString(SaveKeys.LastTime, SavedMoment.Format(DateTimeOffset.Now));
        // The game reads the save from another process, so the values have to be on disk before it
        // starts.
        Assert.True(store.TrySave());
        // Points the game at the private bus instead of the user's own, so the fake server
        // receives the post.
        var env = new Dictionary<string, string?>(_display.GameEnvironment) { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address };

        DateTime closedAt;
        using (var game = DesktopExe.Start(["--data-dir", DataDir, "--lang", "en"], env))
        {
            Assert.True(game.WaitForStderr("First frame drawn.", StartTimeout), "the window did not open:\n" + game.Stderr);
            // TERM lets the game shut down in its own way and leave with code 0.
            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit(Patience));
            // Read after the exit has been seen, so a post stamped later than this can only come
            // from a process that outlived the game.
            closedAt = DateTime.UtcNow;
            Assert.True(game.Stderr.Contains("Work-done notification scheduled for", StringComparison.Ordinal), game.Stderr);
        }
        Assert.Empty(server.Notifications);

        Assert.True(server.WaitForPosted(1, TimeSpan.FromSeconds(60)), "the helper posted nothing after the game closed");
        var posted = server.Notifications[0];
        Assert.True(posted.At > closedAt, "posted before the game had closed");
        Assert.Equal(("Brellomir", "Making is done!", "Earn Money! Your game is ready to release."), (posted.AppName, posted.Summary, posted.Body));
        var name = NotifierName.For(DataDir);
        // Owning the name shows that the helper is still running after its post, which the next
        // start relies on to have the notification taken away.
        Assert.True(await bus.HasOwnerAsync(name), "the helper left before its notification was dealt with");

        using (var again = DesktopExe.Start(["--data-dir", DataDir, "--lang", "en"], env))
        {
            Assert.True(server.WaitForClosed(1, StartTimeout), "the next start left the notification on show:\n" + again.Stderr);
            Assert.Equal(posted.Id, server.Closed[0]);
            again.Signal("TERM");
            again.WaitForExit(Patience);
        }
        // The helper was started by the game, so the test has no process object for it; the loss
        // of its bus name is taken as the sign that it ended.
        Assert.True(await bus.WaitForOwnerAsync(name, owned: false, Patience), "the helper outlived the cancel");
    }
}
