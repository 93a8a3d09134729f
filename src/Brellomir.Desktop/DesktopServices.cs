using Brellomir.Desktop.Notify;
using Brellomir.Desktop.Share;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Notify;
using Brellomir.Platform.Share;
using Brellomir.Services.Share;

namespace Brellomir.Desktop;

/// <summary>The desktop's forms of the phone services the game asks for: notifications, clipboard, screen pictures, pictures folder.</summary>
public static class DesktopServices
{
    /// <summary>Puts the services on the world; dispose the result when the game has ended (the notification helper lives on).</summary>
    public static IDisposable Install(GameWorld world, DesktopHost host, string dataFolder)
    {
        var notifications = new DbusNotifications(DbusNotifications.OwnCommand(), NotifierName.For(dataFolder), name => NotifyIcons.PathOf(name));
        world.SetService<ILocalNotifications>(notifications);
        world.SetService<IClipboard>(new RaylibClipboard());
        world.SetService<IScreenCapture>(new WindowCapture(host.CaptureCanvas));
        world.SetService(new SharedPictures(PicturesFolder.Resolve()));
        return notifications;
    }
}
