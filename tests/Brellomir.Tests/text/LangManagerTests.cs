/*
 * Checks how the game picks a language and shows its texts: from locale names and environment
 * variables, through table lookups, to fonts, outlines and pictures in the scene. The first tests
 * call static functions directly. Tests that need a running game first start a HeadlessHost with a
 * BootOptions language, because GameDataManager.instance, the labels and the LangManager are read
 * from the started game. Probe objects are made after that start, then a localize call is made and
 * its effect read back.
 */
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Scene;

namespace Brellomir.Tests.Lang;

using Text = Brellomir.Platform.Engine.Text;

public sealed class LangManagerTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", LangType.zh)]
    [InlineData("zh_TW.UTF-8", LangType.zh)]
    [InlineData("zh-Hant", LangType.zh)]
    [InlineData("ja_JP.UTF-8", LangType.ja)]
    [InlineData("ja", LangType.ja)]
    [InlineData("ko_KR.UTF-8", LangType.en)]
    [InlineData("en_GB.UTF-8", LangType.en)]
    [InlineData("Chinese (Traditional)", LangType.zh)]
    [InlineData("Japanese", LangType.ja)]
    [InlineData("Korean", LangType.en)]
    public void LocaleNamesMapToTheGameLanguages(string name, LangType expected) =>
        Assert.Equal(expected, SystemLanguage.FromName(name));

    /// <summary>
    /// The second row shows LANGUAGE winning over LC_ALL, with the first entry of its
    /// colon-separated list, zh_CN, deciding. In the third, LC_ALL is "C", which names no language,
    /// so the search goes on to LANG and finds Japanese.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, null, null, "ja_JP.UTF-8", LangType.ja)]
    [InlineData("zh_CN:en", "ja_JP.UTF-8", null, "en_US.UTF-8", LangType.zh)]
    [InlineData(null, "C", null, "ja_JP.UTF-8", LangType.ja)]
    [InlineData(null, null, null, null, LangType.en)]
    public void EnvironmentVariablesAreReadInOrder(string? language, string? lcAll, string? lcMessages, string? lang, LangType expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux());
        // Detect gets its variables through a delegate, so the test reads this dictionary and
        // leaves the process environment alone.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.Detect(k => env.GetValueOrDefault(k), "en-US"));
    }

    /// <summary>
    /// An empty text and an unknown key differ: Sales in English is a row with an empty cell and
    /// gives "", while NoDiamnod has no row and comes back as itself. OpenSaveFolder is not one of
    /// the lang.tsv keys, so the lookup must reach past that table.
    /// </summary>
    [Theory]
    [InlineData("ja", "Sales", "売上")]
    [InlineData("en", "Sales", "")]
    [InlineData("zh", "Sales", "销售")]
    [InlineData("ja", "MoneyUnit", "円")]
    [InlineData("en", "MoneyUnit", "")]
    [InlineData("zh", "MoneyUnit", "")]
    [InlineData("en", "NoDiamond", "Not enough diamonds")]
    [InlineData("en", "NoDiamnod", "NoDiamnod")]
    [InlineData("en", "OpenSaveFolder", "Open save folder")]
    public void LookupsAnswerInTheLanguageOrWithTheKey(string lang, string key, string expected)
    {
        HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions(lang));
        Assert.Equal(expected, GameDataManager.instance!.GetMultiLang(key));
    }

    [Fact]
    public void TheTableHasItsRowsInOrder()
    {
        var rows = LangTable.Load();
        Assert.Equal(97, rows.Count);
        Assert.Equal("Aggregating", rows[0].langID);
        Assert.Equal("Share1", rows[^1].langID);
        Assert.Equal("Thank you for playing!\n\nWe would like to add more rooms in a future update if enough players ask for them, so please keep the game installed!", rows.Single(r => r.langID == "ThankYouForPlaying").getString(LangType.en));
        Assert.Equal("Counting", rows[0].getString((LangType)7)); // outside 0..2 reads as English
    }

    /// <summary>
    /// No Japanese size is set on the component, so for ja the argument 40 stands, while en and zh
    /// take 30 and 26 from their own fields.
    /// </summary>
    [Theory]
    [InlineData("ja", 40f)]
    [InlineData("en", 30f)]
    [InlineData("zh", 26f)]
    public void APerLanguageFontSizeWinsOverTheArgument(string lang, float expected)
    {
        HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions(lang));
        var g = new GameObject("Probe", ui: true);
        g.AddComponent<Text>();
        var lt = g.AddComponent<LocalizeText>();
        lt.overrideFontSize = true;
        lt.enFontSize = 30;
        lt.zhFontSize = 26;

        lt.SetLocalizeText("x", 40);

        Assert.Equal(expected, g.GetComponent<Text>()!.FontSize);
    }

    [Theory]
    [InlineData("ja", FontKind.Japanese, 3.5f, 16)]
    [InlineData("en", FontKind.Latin, 3f, 15)]
    [InlineData("zh", FontKind.Chinese, 3f, 15)]
    public void FontsAndOutlinesFollowTheLanguage(string lang, FontKind font, float distance, int copies)
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions(lang));
        var label = game.Get("Footer/MakeBtn/Label");

        Assert.Equal(font, label.GetComponent<Text>()!.Font);
        var outline = label.GetComponent<CircleOutline>()!;
        Assert.Equal(distance, outline.m_EffectDistance);
        Assert.Equal(copies, outline.m_nEffectNumber);
        Assert.Equal(copies, label.GetComponent<Text>()!.Outline!.Value.Copies);
    }

    [Fact]
    public void MissingOrShorterPictureListsLeaveThoseImagesAlone()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions("en"));
        var lm = game.World.FindAll<LangManager>().Single();
        var a = new GameObject("A", ui: true).AddComponent<Image>();
        var b = new GameObject("B", ui: true).AddComponent<Image>();
        var original = Sprite.FromSvg("badge");
        var english = Sprite.FromSvg("icon_clock");
        a.Sprite = original;
        b.Sprite = original;
        // Images and sprites pair up by index: a takes english from slot 0, slot 1 has no image
        // and must be passed over, and b in slot 2 lies beyond the one-sprite list, so it keeps
        // its sprite.
        lm.localizeImage = [a, null, b];
        lm.localizeSpriteEn = [english];

        lm.LocalizeAllUGUI();

        Assert.Same(english, a.Sprite);
        Assert.Same(original, b.Sprite);
    }

    [Fact]
    public void TheTestOverrideKeepsTheSceneLanguageAndSaysSo()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions("en"));
        var lm = game.World.FindAll<LangManager>().Single();
        using var log = new LogCapture();
        lm.overrideLangForTest = true;
        // The game booted in English, so the Chinese shop label checked below shows that this
        // value was used and not replaced by the boot language.
        lm.crntLangType = LangType.zh;
        lm.LocalizeAllUGUI();
        var lines = log.Entries;

        Assert.Equal(LangType.zh, lm.crntLangType);
        Assert.Contains((LogLevel.Error, "[言語テスト中][zh]言語の上書き設定が有効です。テスト終了後は必ずOFFにしてください。"), lines);
        Assert.Equal("商店", game.Text("Footer/ShopBtn/Label"));
    }
}
