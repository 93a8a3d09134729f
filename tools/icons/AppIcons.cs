using Brellomir.Platform.Graphics;
using Brellomir.Platform.Share;

namespace Brellomir.Tools.Icons;

/// <summary>
/// The game's icons as PNG, drawn from its SVG art: the application icon in the hicolor theme sizes
/// (window lists, menus, notifications), and the large picture a work-done notification shows.
/// </summary>
public static class AppIcons
{
    public static readonly int[] ThemeSizes = [16, 32, 48, 64, 128, 256, 512];

    public const int NotificationPictureSize = 256;

    /// <summary>Where each PNG goes below the packaging folder, and what it is drawn from.</summary>
    public static IEnumerable<(string RelativePath, string Art, int Size)> Files()
    {
        foreach (var size in ThemeSizes)
        {
            yield return (Path.Combine("icons", "hicolor", $"{size}x{size}", "apps", "brellomir.png"), "app_icon", size);
        }
        yield return (Path.Combine("icons", "notify", "work_done.png"), "character_happy", NotificationPictureSize);
    }

    /// <summary>Draws every icon into <paramref name="packagingFolder"/> from the SVGs in <paramref name="artFolder"/>.</summary>
    public static IReadOnlyList<string> Write(string artFolder, string packagingFolder)
    {
        var written = new List<string>();
        foreach (var (relative, art, size) in Files())
        {
            var target = Path.Combine(packagingFolder, relative);
            PictureFile.WritePng(SvgRasterizer.Render(Path.Combine(artFolder, art + ".svg"), size, size), target);
            written.Add(target);
        }
        return written;
    }
}
