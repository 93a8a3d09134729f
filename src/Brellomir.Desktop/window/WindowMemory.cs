using System.Globalization;
using Brellomir.Platform;
using Raylib_cs;

namespace Brellomir.Desktop.Window;

/// <summary>
/// The window's size, place and full-screen state across starts: put back at start (kept on a monitor
/// that is there, sized for the display's content scale), followed while the game runs, written a moment
/// after it settles and at the end. F11 switches full screen (a borderless window over the monitor, so the
/// display's resolution never changes).
/// </summary>
public sealed class WindowMemory
{
    /// <summary>Seconds the window must stay as it is before its new place is written.</summary>
    public const double SettleSeconds = 1.0;

    private readonly string? _folder;
    private WindowState? _current;
    private WindowState? _written;
    private double _changedAt;

    /// <param name="folder">The save folder, or null when nothing is to be remembered (a screenshot run).</param>
    public WindowMemory(string? folder)
    {
        _folder = folder;
    }

    /// <summary>The display's content scale found at start (2 on a typical HiDPI screen).</summary>
    public float ContentScale { get; private set; } = 1f;

    /// <summary>Sizes and places the freshly opened window (still hidden) and applies the display's content scale.</summary>
    public void PlaceAtStart()
    {
        var dpi = Raylib.GetWindowScaleDPI();
        ContentScale = float.IsFinite(dpi.X) && dpi.X > 0f ? dpi.X : 1f;
        var (minW, minH) = WindowPlacement.MinimumSize(ContentScale);
        Raylib.SetWindowMinSize(minW, minH);

        var monitors = Monitors();
        var current = Raylib.GetCurrentMonitor();
        var home = current >= 0 && current < monitors.Count ? monitors[current] : (monitors.Count > 0 ? monitors[0] : new ScreenRect(0, 0, 0, 0));
        var saved = _folder is null ? null : WindowStateFile.Load(_folder);
        var bounds = saved is null ? WindowPlacement.Default(home, ContentScale) : WindowPlacement.Restore(saved.Bounds, monitors, ContentScale);
        Raylib.SetWindowSize(bounds.Width, bounds.Height);
        if (home.Width > 0)
        {
            Raylib.SetWindowPosition(bounds.X, bounds.Y);
        }
        _current = _written = new WindowState(bounds, saved?.Fullscreen ?? false, saved?.Maximized ?? false);
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Window placed at {bounds.X},{bounds.Y} size {bounds.Width}×{bounds.Height}, content scale {ContentScale:0.##}{(saved is null ? "" : " (as last time)")}."));
    }

    /// <summary>Shows the placed window, then brings back its maximised or full-screen state.</summary>
    public void Show()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_current is { Maximized: true, Fullscreen: false })
        {
            Raylib.MaximizeWindow();
        }
        if (_current is { Fullscreen: true })
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>F11: full screen on or off.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "Full screen." : "Back to a window.");
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Once a frame: notes how the window stands and writes it once it has settled.</summary>
    public void Track(double now)
    {
        if (_current is null || Raylib.IsWindowMinimized())
        {
            return;
        }
        var fullscreen = IsFullscreen;
        var maximized = !fullscreen && Raylib.IsWindowMaximized();
        var bounds = _current.Bounds;
        if (!fullscreen && !maximized)
        {
            // Only the ordinary window's rectangle is kept: leaving full screen or a maximised state goes back to it.
            var p = Raylib.GetWindowPosition();
            bounds = new ScreenRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        var state = new WindowState(bounds, fullscreen, maximized);
        if (state != _current)
        {
            _current = state;
            _changedAt = now;
        }
        if (_current != _written && now - _changedAt >= SettleSeconds)
        {
            Write();
        }
    }

    /// <summary>Writes the last state if it is not written yet (at the end of the game).</summary>
    public void Flush()
    {
        if (_current != _written)
        {
            Write();
        }
    }

    private void Write()
    {
        if (_folder is null || _current is null)
        {
            return;
        }
        if (WindowStateFile.Save(_folder, _current))
        {
            _written = _current;
        }
    }

    private static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(new ScreenRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
