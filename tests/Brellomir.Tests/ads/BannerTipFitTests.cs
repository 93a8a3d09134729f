/*
 * Starts the whole game headless in each language and puts every banner tip on the real strip in
 * turn, reading back how the text was laid out. A tip that is too long for the strip fails here
 * with its language, index and text.
 */
using Brellomir.Ads;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Tests.Ads;

/// <summary>Every tip of the banner strip reads on one line of the strip, in every language.</summary>
public sealed class BannerTipFitTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("zh")]
    public void EveryTipFitsTheStripOnOneReadableLine(string lang)
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(new MemoryPreferenceStore()), options: new BootOptions(lang, Seed: 9));
        game.StepFrame();
        var strip = game.World.FindAll<BannerViewCtrl>().Single(v => !v.AlwaysWrap);
        var text = strip.TipText!;

        for (var i = 0; i < AdTips.Count; i++)
        {
            strip.ShowTip(i);
            // A tip still equal to its key has no text in this language, and measuring the key
            // would prove nothing.
            Assert.NotEqual(AdTips.Key(i), text.Content);
            Assert.False(text.Wrap, $"{lang} tip {i} \"{text.Content}\" wraps");
            Assert.True(text.FitsWhole, $"{lang} tip {i} \"{text.Content}\" does not fit the strip");
            Assert.True(text.FittedFontSize >= 26f, $"{lang} tip {i} \"{text.Content}\" is set at {text.FittedFontSize} px");
        }
    }
}
