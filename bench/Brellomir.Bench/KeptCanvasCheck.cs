using System.Diagnostics;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// Checks that the kept canvas shows what a full repaint shows: the window as it stands after many frames
/// of changed regions only (what the window system shows, read from the screen with ImageMagick's
/// <c>import</c> when it is installed, and the back buffer the regions were painted in), against the same
/// frame painted whole.
/// </summary>
public static class KeptCanvasCheck
{
    public static IEnumerable<string> Run(BenchSession session)
    {
        var game = session.Game;
        if (!game.Canvas.KeepsCanvas)
        {
            return ["kept canvas check: not kept here (whole frames are swapped)"];
        }
        var lines = new List<string>();
        session.TakeWindowBack();
        session.State.Frames(120);
        var shown = Screen();
        var kept = Raylib.LoadImageFromScreen();
        // Paint the same list again, whole, into the kept back buffer.
        game.RepaintWhole();
        var whole = Raylib.LoadImageFromScreen();
        if (Environment.GetEnvironmentVariable("BENCH_SNAP_DIR") is { Length: > 0 } dir)
        {
            Raylib.ExportImage(kept, Path.Combine(dir, "kept.png"));
            Raylib.ExportImage(whole, Path.Combine(dir, "whole.png"));
            if (shown is { } f) Raylib.ExportImage(f, Path.Combine(dir, "screen.png"));
        }
        lines.Add($"kept canvas check: back buffer after changed regions only vs the frame painted whole: {Compare(kept, whole)}");
        if (shown is { } front)
        {
            var pos = Raylib.GetWindowPosition();
            var crop = Raylib.ImageFromImage(front, new Rectangle(pos.X, pos.Y, whole.Width, whole.Height));
            lines.Add($"kept canvas check: window on screen vs the frame painted whole: {Compare(crop, whole)}");
            Raylib.UnloadImage(crop);
            Raylib.UnloadImage(front);
        }
        else
        {
            lines.Add("kept canvas check: the screen was not read (ImageMagick's import is missing)");
        }
        Raylib.UnloadImage(kept);
        Raylib.UnloadImage(whole);
        return lines;
    }

    private static Image? Screen()
    {
        var file = Path.Combine(BenchPaths.NewTempFolder("snap"), "screen.png");
        try
        {
            using var import = Process.Start(new ProcessStartInfo("import", ["-window", "root", file]) { UseShellExecute = false });
            if (import is null || !import.WaitForExit(20_000) || import.ExitCode != 0 || !File.Exists(file))
            {
                return null;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        var image = Raylib.LoadImage(file);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    private static unsafe string Compare(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return $"sizes differ ({a.Width}×{a.Height} vs {b.Width}×{b.Height})";
        }
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        var worst = 0;
        var off = 0;
        var n = a.Width * a.Height;
        for (var i = 0; i < n; i++)
        {
            var d = 0;
            for (var c = 0; c < 3; c++)
            {
                d = Math.Max(d, Math.Abs(pa[(i * 4) + c] - pb[(i * 4) + c]));
            }
            worst = Math.Max(worst, d);
            off += d > 8 ? 1 : 0;
        }
        return $"largest channel difference {worst}, {off} of {n} pixels differ by more than 8";
    }
}
