/*
 * Checks the packaging files in the source tree rather than a build's output. The desktop entry is
 * tested for the lines that must be there and then given to the external validator. Each PNG is
 * compared pixel by pixel with a new rendering of its SVG, so changed art fails the test until the
 * icons are drawn again.
 */
using System.Diagnostics;
using Brellomir.Platform.Graphics;
using SkiaSharp;

namespace Brellomir.Tests.Desktop.Notify;

/// <summary>The desktop entry and the PNG icons an installer and the notifications use.</summary>
public sealed class PackagingTests
{
    private static string Packaging => Path.Combine(DesktopExe.RepoRoot(), "src", "Brellomir.Desktop", "packaging");

    private static string Art => Path.Combine(DesktopExe.RepoRoot(), "src", "Brellomir", "assets", "art");

    [SkippableFact]
    public void TheDesktopEntryIsValidAndNamesTheIconAndTheExecutable()
    {
        var entry = Path.Combine(Packaging, "brellomir.desktop");
        var lines = File.ReadAllLines(entry);
        // Compares whole lines, so a trailing space or a longer value does not pass.
        Assert.Contains("Name=Brellomir", lines);
        Assert.Contains("Icon=brellomir", lines);
        Assert.Contains("Exec=brellomir", lines);

        var validator = RequiredTool.Find("desktop-file-validate", "desktop-file-utils");
        var psi = new ProcessStartInfo(validator) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(entry);
        using var p = Process.Start(psi)!;
        var said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        // A zero exit code is not enough: anything the validator prints, even a mere warning,
        // fails the test and becomes its message.
        Assert.True(p.ExitCode == 0 && said.Trim().Length == 0, said);
    }

    /// <summary>
    /// Each case gives the file under the packaging folder, the name of the SVG without its
    /// extension, and the side of the square in pixels.
    /// </summary>
    [Theory]
    [InlineData("icons/hicolor/16x16/apps/brellomir.png", "app_icon", 16)]
    [InlineData("icons/hicolor/32x32/apps/brellomir.png", "app_icon", 32)]
    [InlineData("icons/hicolor/48x48/apps/brellomir.png", "app_icon", 48)]
    [InlineData("icons/hicolor/64x64/apps/brellomir.png", "app_icon", 64)]
    [InlineData("icons/hicolor/128x128/apps/brellomir.png", "app_icon", 128)]
    [InlineData("icons/hicolor/256x256/apps/brellomir.png", "app_icon", 256)]
    [InlineData("icons/hicolor/512x512/apps/brellomir.png", "app_icon", 512)]
    [InlineData("icons/notify/work_done.png", "character_happy", 256)]
    public void EachIconIsTheCurrentArtAtItsSize(string file, string art, int size)
    {
        using var png = SKBitmap.Decode(Path.Combine(Packaging, file));
        Assert.NotNull(png);
        Assert.Equal((size, size), (png.Width, png.Height));

        // Drawn again from the SVG now: a stale PNG (the art changed, the icons were not redrawn) differs.
        var fresh = SvgRasterizer.Render(Path.Combine(Art, art + ".svg"), size, size);
        using var converted = png.Copy(SKColorType.Rgba8888);
        var worst = 0;
        var opaque = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Adding 127 before dividing by 255 rounds to the nearest whole value: a channel
                // of 200 at alpha 128 gives (25600 + 127) / 255 = 100.
                var c = converted.GetPixel(x, y);
                var (r, g, b, a) = fresh.GetPixel(x, y);
                // The file holds straight alpha; compare in premultiplied form.
                int Pre(byte v) => (v * c.Alpha + 127) / 255;
                // Keeps the largest difference of any one channel over the whole picture, so a
                // single wrong pixel is enough to fail and is not averaged away.
                worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(Pre(c.Red) - r), Math.Abs(Pre(c.Green) - g)), Math.Max(Math.Abs(Pre(c.Blue) - b), Math.Abs(c.Alpha - a))));
                opaque += c.Alpha > 200 ? 1 : 0;
            }
        }
        // Up to 3 steps out of 255 are let through, which leaves room for rounding when alpha is
        // multiplied in and out.
        Assert.True(worst <= 3, $"{file} is out of date (a channel differs by {worst}); run: dotnet run --project tools/icons");
        // Two blank pictures would match each other, so more than a quarter of the pixels must be
        // nearly opaque: at 16 × 16 that is at least 65 of 256.
        Assert.True(opaque > size * size / 4, $"{file} is mostly empty");
    }
}
