/*
 * Runs DbusNotifications against a private bus with a recording server, so that the facts check
 * what really arrives over D-Bus. The constructor starts the bus, then the server on it, then the
 * object under test, which gets the helper's command line, a bus name and callbacks for icon paths
 * and the bus address. A fact schedules a notification made by WorkDone and then waits on the
 * server's queues or on the helper process. xunit builds a new instance for each test, so no bus,
 * server or name is shared between them.
 */
using Brellomir.Desktop.Notify;
using Brellomir.Platform;
using Brellomir.Platform.Notify;

namespace Brellomir.Tests.Desktop.Notify;

/// <summary>
/// The work-done notification on a private session bus with a fake notification server: posted by the
/// detached helper at its time, never posted once cancelled, taken away when cancelled after showing.
/// </summary>
public sealed class DbusNotificationsTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly PrivateSessionBus _bus = new();
    private readonly FakeNotificationServer _server;
    /// <summary>
    /// A fresh GUID in the path gives each instance its own bus name, because NotifierName.For
    /// derives the name from the folder. The folder itself is not created here.
    /// </summary>
    private readonly string _busName = NotifierName.For(Path.Combine(Path.GetTempPath(), "brellomir-notify-" + Guid.NewGuid().ToString("N")));
    private readonly DbusNotifications _notifications;

    public DbusNotificationsTests()
    {
        // A constructor cannot await, so this blocks until the server owns its name; a helper that
        // posted earlier would find nobody to answer.
        _server = FakeNotificationServer.StartAsync(_bus.Address).GetAwaiter().GetResult();
        _notifications = new DbusNotifications(HelperCommand, _busName, name => NotifyIcons.PathOf(name), () => _bus.Address);
    }

    /// <summary>The game's executable as built next to the tests.</summary>
    public static IReadOnlyList<string> HelperCommand => ["dotnet", Path.Combine(AppContext.BaseDirectory, "Brellomir.Desktop.dll")];

    public void Dispose()
    {
        // The helper is a separate process that may still be waiting or looking after a shown
        // notification when a fact ends or fails, so it is killed first. The bus goes last because
        // the server is connected to it.
        var helper = _notifications.Helper;
        if (helper is { HasExited: false })
        {
            helper.Kill();
        }
        _notifications.Dispose();
        _server.Dispose();
        _bus.Dispose();
    }

    private static LocalNotification WorkDone(TimeSpan after) =>
        new("Making is done!", "Earn Money! Your game is ready to release.", "icon_0", "icon_1", DateTimeOffset.Now + after, "0");

    [Fact]
    public void TheHelperPostsTheNotificationAtItsTimeWithTheGamesNameAndIcons()
    {
        var wanted = WorkDone(TimeSpan.FromSeconds(2));
        _notifications.Schedule(wanted);

        Assert.True(_server.WaitForPosted(1, Patience), "nothing was posted");
        var posted = Assert.Single(_server.Notifications);
        // The server stamps the arrival, and 50 ms of slack is allowed: for a fire time of
        // 12:00:02.000 a post at 12:00:01.950 still passes.
        Assert.True(posted.At >= wanted.FireTime.UtcDateTime.AddMilliseconds(-50), $"posted at {posted.At:O}, before {wanted.FireTime.UtcDateTime:O}");
        Assert.Equal("Brellomir", posted.AppName);
        Assert.Equal("Making is done!", posted.Summary);
        Assert.Equal("Earn Money! Your game is ready to release.", posted.Body);
        Assert.Equal("brellomir", posted.Hints["desktop-entry"]);
        Assert.True(File.Exists(new Uri(posted.Icon).LocalPath), posted.Icon);
        Assert.True(File.Exists(new Uri(posted.Hints["image-path"]).LocalPath), posted.Hints["image-path"]);
    }

    [Fact]
    public async Task ACancelBeforeTheTimeEndsTheHelperAndNothingIsShown()
    {
        _notifications.Schedule(WorkDone(TimeSpan.FromSeconds(4)));
        // Waiting for the name makes sure that the cancel meets a running helper and not one that
        // is still starting.
        Assert.True(await _bus.WaitForOwnerAsync(_busName, owned: true, Patience), "the helper never took its name");
        var helper = _notifications.Helper!;

        _notifications.CancelAll();

        Assert.True(_notifications.WaitIdle(Patience));
        Assert.True(helper.WaitForExit(Patience), "the helper outlived the cancel");
        // Five seconds go past the 4 s fire time, so an empty queue shows that nothing came late.
        Thread.Sleep(TimeSpan.FromSeconds(5));
        Assert.Empty(_server.Notifications);
        Assert.False(await _bus.HasOwnerAsync(_busName));
    }

    [Fact]
    public void ACancelAfterShowingTakesTheNotificationAway()
    {
        _notifications.Schedule(WorkDone(TimeSpan.FromMilliseconds(300)));
        Assert.True(_server.WaitForPosted(1, Patience), "nothing was posted");
        var helper = _notifications.Helper!;
        Assert.False(helper.HasExited, "a shown notification is looked after until it goes");

        _notifications.CancelAll();

        Assert.True(_server.WaitForClosed(1, Patience), "the shown notification stayed");
        Assert.Equal(_server.Notifications[0].Id, _server.Closed[0]);
        Assert.True(helper.WaitForExit(Patience));
    }

    [Fact]
    public void ANewScheduleReplacesTheOneWaiting()
    {
        _notifications.Schedule(WorkDone(TimeSpan.FromSeconds(3)));
        // Taken now, because Helper may stand for the second process after the next Schedule.
        var first = _notifications.Helper!;
        _notifications.CancelAll();
        _notifications.Schedule(WorkDone(TimeSpan.FromSeconds(1)) with { Title = "second" });

        Assert.True(_server.WaitForPosted(1, Patience));
        Assert.True(first.WaitForExit(Patience));
        // The first notification was due at 3 s. Four more seconds after the second one arrives go
        // past that, so a first helper that ignored the cancel would show up here.
        Thread.Sleep(TimeSpan.FromSeconds(4));
        Assert.Equal(["second"], _server.Notifications.Select(n => n.Summary));
    }

    [Fact]
    public void WithoutASessionBusTheGameLogsOneLineAndGoesOn()
    {
        using var log = new LogCapture();
        // An address callback that gives null stands for a desktop without a session bus. The
        // three calls must neither throw nor start a helper, and together they may log the message
        // just once.
        using (var none = new DbusNotifications(HelperCommand, _busName, _ => null, () => null))
        {
            none.CancelAll();
            none.Schedule(WorkDone(TimeSpan.FromSeconds(1)));
            none.CancelAll();
            Assert.Null(none.Helper);
        }
        Assert.Single(log.Lines, l => l.Contains("Notifications are off", StringComparison.Ordinal));
    }
}
