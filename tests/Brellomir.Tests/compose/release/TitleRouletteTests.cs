/*
 * Plays the title roulette inside a booted game, from the spinning reels through the two stops and
 * the OK button to the data view, and checks the word lists the reels draw on. Input arrives as
 * taps, as direct calls to PushSongTitleDeceisionBtn, or as keys through Press. Time matters
 * throughout: the stop button is deaf for the first half second, and OK appears one second after
 * the second stop. The last tests feed hand-made lines to TitleWords.Parse.
 */
using System.Numerics;
using Brellomir.Compose;
using Brellomir.Lang;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Compose.Release;

public sealed class TitleRouletteTests
{
    [Theory]
    [InlineData("ja", LangType.ja)]
    [InlineData("en", LangType.en)]
    [InlineData("zh", LangType.zh)]
    public void TheReelsTurnThroughTheLanguagesWordsAndStopOneAfterTheOther(string code, LangType lang)
    {
        var g = ReleaseGame.Boot(lang: code).Finish();
        var reel0 = g.Create.SongTitleText[0]!;
        var reel1 = g.Create.SongTitleText[1]!;
        var firstWords = TitleWords.Of(0, lang);
        var secondWords = TitleWords.Of(1, lang);
        Assert.True(g.Se.RouletteSeFlag);
        Assert.Equal(g.Data.GetMultiLang("NameYourSong"), g.Game.Text(ReleaseGame.Heading));

        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            g.Game.StepFrame();
            seen.Add(reel0.Content);
            // The second reel waits, empty, while the first one turns.
            Assert.Equal("", reel1.Content);
        }
        Assert.All(seen, w => Assert.Contains(w, firstWords));
        // A set keeps each word once, so this counts different words and would catch a reel stuck
        // on a few of them.
        Assert.True(seen.Count > 5, $"reel 0 showed only {seen.Count} words in a second");

        // The 60 frames above make up a second, so the stop button's opening half second is over
        // and this tap counts.
        g.Game.Tap(ReleaseGame.StopBtn);
        var first = reel0.Content;
        seen.Clear();
        for (var i = 0; i < 60; i++)
        {
            g.Game.StepFrame();
            seen.Add(reel1.Content);
            Assert.Equal(first, reel0.Content);
        }
        Assert.All(seen, w => Assert.Contains(w, secondWords));
        Assert.True(seen.Count > 5, $"reel 1 showed only {seen.Count} words in a second");
        Assert.True(g.Se.RouletteSeFlag);

        g.Game.Tap(ReleaseGame.StopBtn);
        var second = reel1.Content;
        Assert.False(g.Se.RouletteSeFlag);
        Assert.False(g.Game.IsActive(ReleaseGame.StopBtn));
        Assert.Equal(g.Data.GetMultiLang("SongName"), g.Game.Text(ReleaseGame.Heading));
        Assert.Equal(lang == LangType.en ? first + " " + second : first + second, g.Create.GetSongTitle());

        // The OK button comes a second after the second stop.
        Assert.Equal(0f, g.Game.Get(ReleaseGame.OkBtn).Transform.LocalScale.X);
        // Checked at 0.9 and again at 1.1 seconds, so OK can come neither early nor much too late.
        g.Game.Step(0.9f);
        Assert.Equal(0f, g.Game.Get(ReleaseGame.OkBtn).Transform.LocalScale.X);
        g.Game.Step(0.2f);
        Assert.Equal(Vector3.One, g.Game.Get(ReleaseGame.OkBtn).Transform.LocalScale);
        Assert.Equal(first, reel0.Content);
        Assert.Equal(second, reel1.Content);
    }

    [Fact]
    public void TheStopButtonOnlyTakesEffectHalfASecondAfterTheWorkIsDone()
    {
        var g = ReleaseGame.Boot().Finish();

        g.Game.Step(0.2f);
        g.Game.Tap(ReleaseGame.StopBtn);
        Assert.False(g.Create.SongTitleDecisinonFlag[0]);

        // Now 0.6 seconds have passed. Only the first reel stops, which also shows that the early
        // tap was dropped and not kept for later.
        g.Game.Step(0.4f);
        g.Game.Tap(ReleaseGame.StopBtn);
        Assert.True(g.Create.SongTitleDecisinonFlag[0]);
        Assert.False(g.Create.SongTitleDecisinonFlag[1]);
    }

    [Fact]
    public void APressAfterBothStopsOnlyClicks()
    {
        var g = ReleaseGame.Boot().Finish();
        g.Game.Step(0.6f);
        g.Create.PushSongTitleDeceisionBtn();
        g.Create.PushSongTitleDeceisionBtn();
        var title = g.Create.GetSongTitle();
        // The first two presses have already sounded, so the third is measured as a difference
        // from this count.
        var stops = StopSounds(g);

        g.Create.PushSongTitleDeceisionBtn();
        // Long enough for the OK button to appear; the title view must still be open, as only OK
        // leads on.
        g.Game.Step(1.2f);

        Assert.Equal(stops + 1, StopSounds(g));
        Assert.Equal(title, g.Create.GetSongTitle());
        Assert.Equal([true, true], g.Create.SongTitleDecisinonFlag);
        Assert.False(g.Se.RouletteSeFlag);
        Assert.True(g.Game.IsActive(ReleaseGame.TitleView));
    }

    [Fact]
    public void OkShowsTheWorksDataWithTheDrumRoll()
    {
        var g = ReleaseGame.Boot(lang: "ja").Finish(0, 19);
        g.Game.Step(0.6f);
        g.Create.PushSongTitleDeceisionBtn();
        g.Create.PushSongTitleDeceisionBtn();
        g.Game.Step(1.1f);
        // Counted before the tap, so that exactly one new drum roll can be shown.
        var drums = g.Game.Audio.AudibleEffectNames.Count(n => n == g.Se.DrumRoll!.Name);

        g.Game.Tap(ReleaseGame.OkBtn);

        Assert.False(g.Game.IsActive(ReleaseGame.TitleView));
        Assert.True(g.Game.IsActive(ReleaseGame.DataView));
        Assert.Equal(drums + 1, g.Game.Audio.AudibleEffectNames.Count(n => n == g.Se.DrumRoll!.Name));
        // Japanese joins the two words without a blank, so plain concatenation is the expected
        // title.
        Assert.Equal(g.Create.SongTitleText[0]!.Content + g.Create.SongTitleText[1]!.Content, g.Game.Text(ReleaseGame.DataView + "/Title"));
        Assert.Equal("冒険 × モンスター", g.Game.Text(ReleaseGame.DataView + "/ThemeWrap/Topics"));
        // Ready for the next work's roulette: OK hidden again, the stop button back.
        Assert.Equal(0f, g.Game.Get(ReleaseGame.OkBtn).Transform.LocalScale.X);
        Assert.True(g.Game.Get(ReleaseGame.StopBtn).ActiveSelf);
    }

    [Fact]
    public void SpaceStopsTheReelsAndEnterTakesTheOk()
    {
        var g = ReleaseGame.Boot().Finish();
        g.Game.Step(0.6f);

        // The same key stops both reels, one press for each, and Enter is pressed only after the
        // second that OK needs to appear.
        Press(g, Key.Space);
        Assert.True(g.Create.SongTitleDecisinonFlag[0]);
        Press(g, Key.Space);
        Assert.True(g.Create.SongTitleDecisinonFlag[1]);
        g.Game.Step(1.1f);
        Press(g, Key.Enter);

        Assert.True(g.Game.IsActive(ReleaseGame.DataView));
    }

    [Fact]
    public void TheShippedWordListsHaveTheirLengthsAndOrder()
    {
        (int Reel, LangType Lang, int Count, string First, string Last)[] lists =
        [
            (0, LangType.ja, 34, "ファイナル", "刀剣"),
            (0, LangType.en, 31, "Final", "Anyone"),
            (0, LangType.zh, 31, "最后", "任何人"),
            (1, LangType.ja, 34, "ファンタジア", "チャンピオン"),
            (1, LangType.en, 34, "Fantasia", "Revolution"),
            (1, LangType.zh, 33, "幻想曲", "革命"),
        ];
        foreach (var (reel, lang, count, first, last) in lists)
        {
            var words = TitleWords.Of(reel, lang);
            Assert.Equal(count, words.Count);
            Assert.Equal(first, words[0]);
            Assert.Equal(last, words[^1]);
            Assert.DoesNotContain("", words);
        }
        // First and last words wouldn't reveal a swap in the middle of a list, so one inner
        // position is fixed for each reel.
        Assert.Equal(16, TitleWords.Of(0, LangType.en).ToList().IndexOf("Metal Gear"));
        Assert.Equal(12, TitleWords.Of(1, LangType.en).ToList().IndexOf("Party"));
    }

    [Theory]
    [InlineData("reel\tindex\tja\ten\n0\t0\ta\tb\n", ":1:")]
    [InlineData("reel\tindex\tja\ten\tzh\n0\t0\ta\tb\n", ":2: a row needs 5 cells")]
    [InlineData("reel\tindex\tja\ten\tzh\n2\t0\ta\tb\tc\n", ":2: reel '2'")]
    [InlineData("reel\tindex\tja\ten\tzh\n0\t0\ta\tb\tc\n0\t2\ta\tb\tc\n", ":3: index '2' should be 1")]
    public void ABrokenWordFileIsRefusedNamingTheLine(string content, string expected)
    {
        // Without TrimEnd the closing newline would make Split return an extra empty line.
        var e = Assert.Throws<FormatException>(() => TitleWords.Parse(content.TrimEnd('\n').Split('\n'), "t.tsv"));
        Assert.Contains("t.tsv" + expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AListEndsAtItsFirstEmptyCell()
    {
        string[] lines =
        [
            "reel\tindex\tja\ten\tzh",
            "0\t0\tあ\tA\t甲",
            "0\t1\tい\t\t乙",
            "0\t2\tう\tC\t",
            "1\t0\tか\tX\\nY\t丙",
        ];

        var words = TitleWords.Parse(lines);

        // Each language's list ends on its own. English has an empty cell at index 1, so its C at
        // index 2 is dropped, while Japanese keeps all three and Chinese the first two.
        Assert.Equal(["あ", "い", "う"], words[0][(int)LangType.ja]);
        Assert.Equal(["A"], words[0][(int)LangType.en]);
        Assert.Equal(["甲", "乙"], words[0][(int)LangType.zh]);
        // The cell holds a backslash and an n, two characters, which Parse turns into a real line
        // break.
        Assert.Equal(["X\nY"], words[1][(int)LangType.en]);
    }

    private static int StopSounds(ReleaseGame g) => g.Game.Audio.AudibleEffectNames.Count(n => n == g.Se.StopSe!.Name);

    private static void Press(ReleaseGame g, Key key)
    {
        // The key is down for one step only. The plain frame afterwards runs without it, so a
        // second Press of the same key counts as a new press.
        g.Game.Clock.Advance(TimeSpan.FromSeconds(g.Game.FrameStep));
        g.Game.World.Step(g.Game.FrameStep, keys: [key]);
        g.Game.StepFrame();
    }
}
