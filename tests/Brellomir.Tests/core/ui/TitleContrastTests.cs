using System.Text.RegularExpressions;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Tests.Core.Ui;

/// <summary>
/// The titles on pale cards (the work's title on the completion panel, "Congratulations!" on the
/// special-item panel) have a contrast of at least 4.5:1 against the card and against every colour of
/// the burst of rays behind them, worked out from the colours the game uses.
/// </summary>
public sealed partial class TitleContrastTests
{
    private const double Needed = 4.5;

    [GeneratedRegex("(?:stop-color|fill)=\"(#[0-9A-Fa-f]{6})\"(?:[^>]*?(?:stop-opacity|opacity)=\"([0-9.]+)\")?")]
    private static partial Regex ArtColour();

    // WCAG relative luminance of an sRGB colour.
    private static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Color Over(Color top, float alpha, Color under) =>
        new(under.R + ((top.R - under.R) * alpha), under.G + ((top.G - under.G) * alpha), under.B + ((top.B - under.B) * alpha));

    /// <summary>The card and each colour of the rays' picture as it lands on the card.</summary>
    private static List<(string Where, Color Colour)> Behind()
    {
        var behind = new List<(string, Color)> { ("the card", Palette.PanelFill) };
        var svg = File.ReadAllText(Path.Combine(Sprite.ArtFolder, "complete_burst.svg"));
        foreach (Match m in ArtColour().Matches(svg))
        {
            var alpha = m.Groups[2].Success ? float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : 1f;
            behind.Add(($"the rays' {m.Groups[1].Value} at {alpha}", Over(Color.FromHex(m.Groups[1].Value), alpha, Palette.PanelFill)));
        }
        return behind;
    }

    [Theory]
    [InlineData("CompletePanel/Card/DataView/Title")]
    [InlineData("SpItemGetPanel/Card/Congrats")]
    public void TheTitleStandsOutFromEverythingBehindIt(string path)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        var game = HeadlessHost.Start(store, options: new BootOptions("en", Seed: 1));
        var title = game.Get(path).GetComponent<Brellomir.Platform.Engine.Text>()!;
        var behind = Behind();
        Assert.True(behind.Count > 3, "the rays' colours were not found");

        foreach (var (where, colour) in behind)
        {
            var ratio = Contrast(title.Color, colour);
            Assert.True(ratio >= Needed, $"{path} has {ratio:0.00}:1 against {where}");
        }
    }
}
