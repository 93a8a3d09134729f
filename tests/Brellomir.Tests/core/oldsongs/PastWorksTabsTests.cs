/*
 * Boots a headless game from a save past the tutorial, opens the past-works panel with a footer
 * tap and presses its tabs in turn. After each press it reads the fitted font sizes the labels
 * really got, so a long translation shows up as a cut label or an odd size.
 */
using Brellomir.Core.OldSongs;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Tests.Core.OldSongs;

/// <summary>The row of tabs on the past-works panel reads as one row in every language.</summary>
public sealed class PastWorksTabsTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("zh")]
    public void EveryTabLabelFitsWholeAndAllShareOneSize(string lang)
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(new MemoryPreferenceStore()), options: new BootOptions(lang, Seed: 5));
        game.Tap("Footer/OldSongBtn");
        game.Step(0.4f);

        var tabs = game.World.FindAll<PastWorksTabs>().Single();
        // Page 0 comes again last, so the first tab is also measured after being left and selected
        // again.
        foreach (var page in new[] { 0, 1, 2, 0 })
        {
            tabs.Press(page);
            game.StepFrame();
            var sizes = tabs.Tabs.Select(t => t.Label.FittedFontSize).ToList();
            foreach (var tab in tabs.Tabs)
            {
                Assert.True(tab.Label.FitsWhole, $"{lang} tab \"{tab.Label.Content}\" does not fit");
            }
            Assert.True(sizes.Max() - sizes.Min() < 0.01f, $"{lang} tabs are set at {string.Join(", ", sizes)} px");
            Assert.True(sizes[0] >= 24f, $"{lang} tabs shrank to {sizes[0]} px");
        }
    }
}
