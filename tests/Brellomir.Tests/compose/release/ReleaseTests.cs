/*
 * Follows a finished work through its release: the data view with its labels, grade stamp and
 * bonus offer, then the price, level, saved keys and sales row that the release leaves behind.
 * Most tests boot a ReleaseGame, call Finish and NameIt to reach the data view, and release either
 * by tapping a button or by calling PushCreateEndBtn with 0 for normal or 1 for bonus. Grades come
 * from the table AishoTable builds, so PairWith can find topics for a wanted grade.
 */
using System.Globalization;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Room;

namespace Brellomir.Tests.Compose.Release;

public sealed class ReleaseTests
{
    /// <summary>
    /// Indexed by first topic, then second; each entry is a grade from 0 up.
    /// </summary>
    private static readonly int[][] Grades = AishoTable.Build();

    /// <summary>The first pair of different topics with the grade.</summary>
    public static (int First, int Second) PairWith(int grade)
    {
        // The scan goes row by row in a fixed order, so a grade gives the same pair on every run.
        // A grade that no pair has throws instead of returning a pair that would mislead the test.
        for (var a = 0; a < AishoTable.TopicCount; a++)
        {
            for (var b = 0; b < AishoTable.TopicCount; b++)
            {
                if (a != b && Grades[a][b] == grade)
                {
                    return (a, b);
                }
            }
        }
        throw new InvalidOperationException($"No pair has grade {grade}.");
    }

    [Fact]
    public void AReleaseRaisesTheLevelHandsTheWorkToItsSalesRowAndReturnsToIdle()
    {
        var g = ReleaseGame.Boot(level: 2f, seed: 4).Finish(0, 2).NameIt();
        var title = g.Create.GetSongTitle();
        var grade = Grades[0][2];
        // ToArray takes a copy, so the later comparison is with the old hand even if the release
        // refills the same array.
        var hand = g.Create.ThisInspiID.ToArray();
        Assert.True(g.Store.HasKey(SaveKeys.TimeDelta), "the finished work is kept until it is released");

        g.Game.Tap(ReleaseGame.DataView + "/Release/NormalReleaseBtn");

        Assert.Equal(3f, g.Data.CreateLevelNum);
        Assert.Equal(3f, g.Store.GetFloat(SaveKeys.CreateLevelNum, 0f));
        var row = Assert.Single(g.Rows());
        // The row's number is the level after the release: 2 before, so this is work 3.
        Assert.Equal(3, row.songID);
        Assert.Equal(title, row.songTitle);
        Assert.Equal("Topic:adventure×Horror Combo:" + g.Create.GetAishoString(grade), row.songDataStr);
        // Nothing raises the interior bonus or the sales upgrade here, so the base is 100 times
        // the grade's multiplier; the drawn extra adds at most a tenth.
        var copies = 100f * g.Create.AISHO_BAIRITSU[grade];
        Assert.InRange(row.totalSales, copies, copies * 1.1f);
        var lines = row.GetComponent<Brellomir.Core.OldSongs.SongRowView>()!;
        Assert.Equal("#3 " + title, lines.SongTitleText.Content);
        Assert.Equal(row.songDataStr, lines.SongDataText.Content);
        Assert.True(g.Create.FooterBGSalingImg!.ActiveSelf);

        Assert.False(g.Game.IsActive("CompletePanel"));
        Assert.True(g.Game.Get(ReleaseGame.TitleView).ActiveSelf);
        Assert.False(g.Game.Get(ReleaseGame.DataView).ActiveSelf);
        Assert.Equal(Color.White, g.Create.CreateBtn!.Color);
        Assert.Equal("Make", g.Game.Text("Footer/MakeBtn/Label"));
        Assert.True(g.Game.IsActive("Footer/MakeBtn/Badge"));
        Assert.False(ShowRoomManager.instance!.ScreenTapNGFlag);
        // The release deals a new hand for the next work. The seed is fixed, so this can't fail
        // now and then because the same cards came up again.
        Assert.NotEqual(hand, g.Create.ThisInspiID);
        Assert.Equal(["", ""], g.Create.SongTitleText.Select(t => t!.Content));
        Assert.Equal([false, false], g.Create.SongTitleDecisinonFlag);
        // These keys describe a work in progress. If one stayed behind, the next start could take
        // the released work for an unfinished one.
        foreach (var key in new[] { SaveKeys.TimeDelta, SaveKeys.CreateTimeNum, SaveKeys.LastTime })
        {
            Assert.False(g.Store.HasKey(key), key + " belongs to the released work");
        }

        // The banner stays four seconds; the row leaves shortly after its sales time and climb are over.
        Assert.True(g.Game.IsActive("CompleteRelease"));
        g.Game.Step(4.1f);
        Assert.False(g.Game.IsActive("CompleteRelease"));
        // The row is still there 19.1 seconds after the release and gone at 23.1, so its departure
        // is pinned to that gap.
        g.Game.Step(15f);
        Assert.NotEmpty(g.Rows());
        g.Game.Step(4f);
        Assert.Empty(g.Rows());
        // The footer's sale picture goes off once the last row has left.
        Assert.False(g.Create.FooterBGSalingImg.ActiveSelf);
    }

    [Fact]
    public void AReleasedWorkSurvivesAKillAfterTheRelease()
    {
        var g = ReleaseGame.Boot(level: 1f).Finish().NameIt();
        g.Create.PushCreateEndBtn(0);

        // The store is reopened as after a crash, with no step or shutdown after the release, so
        // the release itself must have saved the new level and dropped the work.
        var after = ((Brellomir.Platform.Store.MemoryPreferenceStore)g.Store).ReopenAfterCrash();

        Assert.Equal(2f, after.GetFloat(SaveKeys.CreateLevelNum, 0f));
        Assert.False(after.HasKey(SaveKeys.TimeDelta));
    }

    [Fact]
    public void ANewSaleSitsAboveTheFooterAndPushesOlderOnesUp()
    {
        var g = ReleaseGame.Boot(level: 1f).Finish().NameIt();
        g.Create.PushCreateEndBtn(0);
        // The first row is still selling while the second work is made, which puts two rows in the
        // footer.
        g.Finish(3, 4).NameIt();
        g.Create.PushCreateEndBtn(0);
        g.Game.Step(0.5f);

        var rows = g.Rows();
        Assert.Equal([2, 3], rows.Select(r => r.songID));
        // Rows come oldest first, so rows[1] is the new sale. It takes the home place, and the
        // older one stands exactly one spacing higher.
        var home = g.Create.SongSalesFooterBGPre!.RectTransform.AnchoredPosition;
        Assert.Equal(home, rows[1].RectTransform.AnchoredPosition);
        Assert.Equal(home.Y + CreateManager.SalesRowSpacing, rows[0].RectTransform.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void TheFirstBonusReleaseIsFreeThenItCostsDiamondsAndIsRefusedWithoutThem()
    {
        // Seven diamonds pay for one release at 5 but not two: the free one leaves 7, the second
        // leaves 2, and the third is refused. Level 2 makes this the third work, the first to be
        // offered the bonus.
        var g = ReleaseGame.Boot(level: 2f, diamonds: 7).Finish().NameIt();
        Assert.True(g.Game.IsActive(ReleaseGame.DataView + "/Release/BonusReleaseBtn"));
        Assert.Equal("Free", g.Game.Text(ReleaseGame.BonusCost));
        Assert.False(g.Game.IsActive(ReleaseGame.BonusCostIcon));

        g.Game.Tap(ReleaseGame.DataView + "/Release/BonusReleaseBtn");
        Assert.Equal(7, g.Data.DiamondNum);
        Assert.Equal(1, g.Store.GetInt(SaveKeys.TotalBonusReleaseNum, 0));
        // The base price of 100 plus the bonus extra of 50.
        Assert.Equal(150f, g.Data.getCDPrice());

        g.Finish().NameIt();
        Assert.Equal("5", g.Game.Text(ReleaseGame.BonusCost));
        Assert.True(g.Game.IsActive(ReleaseGame.BonusCostIcon));
        g.Game.Tap(ReleaseGame.DataView + "/Release/BonusReleaseBtn");
        Assert.Equal(2, g.Data.DiamondNum);
        Assert.Equal(2, g.Store.GetInt(SaveKeys.TotalBonusReleaseNum, 0));
        // Both bonus releases raised the level by one, from 2 to 4, just as normal ones do.
        Assert.Equal(4f, g.Data.CreateLevelNum);

        g.Finish().NameIt();
        g.Game.Tap(ReleaseGame.DataView + "/Release/BonusReleaseBtn");
        // A refusal opens the panel and must change nothing else: diamonds, count, level and rows
        // keep the values they had after the second release.
        Assert.True(g.Game.IsActive("NoDiaPanel"));
        Assert.Equal(2, g.Data.DiamondNum);
        Assert.Equal(2, g.Store.GetInt(SaveKeys.TotalBonusReleaseNum, 0));
        Assert.Equal(4f, g.Data.CreateLevelNum);
        Assert.True(g.Game.IsActive(ReleaseGame.DataView), "the work still waits for its release");
        Assert.Equal(2, g.Rows().Count);

        g.Game.Tap("NoDiaPanel/Card/OkBtn");
        // The refused work isn't lost: with the panel closed, the same work goes out as a normal
        // release and takes the level to 5.
        g.Game.Tap(ReleaseGame.DataView + "/Release/NormalReleaseBtn");
        Assert.Equal(5f, g.Data.CreateLevelNum);
        // A normal release sets the extra price back, so the 50 from the earlier bonus release is
        // gone.
        Assert.Equal(100f, g.Data.getCDPrice());
    }

    /// <summary>
    /// The level counts the works released before, so 2 means the third work is waiting. The stamp
    /// depends on the grade and starts at 2.
    /// </summary>
    [Theory]
    // level before the work, grade → stamp shown, bonus release offered
    [InlineData(0f, 0, false, false)]
    [InlineData(1f, 1, false, false)]
    [InlineData(2f, 2, true, true)]
    [InlineData(7f, 3, true, true)]
    public void TheDataViewStampsGoodAndGreatAndOffersTheBonusFromTheThirdWork(float level, int grade, bool stamped, bool bonus)
    {
        var (a, b) = PairWith(grade);
        var g = ReleaseGame.Boot(level: level).Finish(a, b).NameIt();

        Assert.Equal(g.Create.GetAishoString(grade), g.Game.Text(ReleaseGame.DataView + "/ThemeWrap/Aisho"));
        // On its stamp the grade reads in white; without one it takes the grade's colour.
        var gradeColour = g.Game.Get(ReleaseGame.DataView + "/ThemeWrap/Aisho").GetComponent<Brellomir.Platform.Engine.Text>()!.Color;
        Assert.Equal(stamped ? Color.White : ((AishoGrade)grade).Tint(), gradeColour);
        var stamp = g.Create.AishoMaruImg!;
        Assert.Equal(stamped, stamp.Enabled);
        if (stamped)
        {
            // The sprites start at grade 2, so grade 2 takes index 0 and grade 3 index 1. The
            // check on stamped keeps lower grades from giving a negative index.
            Assert.Same(g.Create.AishoEfeSpr[grade - 2], stamp.Sprite);
        }
        Assert.Equal(bonus, g.Game.IsActive(ReleaseGame.DataView + "/Release/BonusReleaseBtn"));
        // The red background and the bonus button take turns: exactly one of them shows.
        Assert.Equal(!bonus, g.Game.IsActive(ReleaseGame.DataView + "/CreateEndRedBG"));
    }

    [Theory]
    [InlineData("en", 2)]
    [InlineData("en", 3)]
    [InlineData("ja", 3)]
    [InlineData("zh", 3)]
    [InlineData("en", 1)]
    public void TheGradeWordStaysInsideItsStampAndWholeWithout(string lang, int grade)
    {
        var (a, b) = PairWith(grade);
        var g = ReleaseGame.Boot(level: 2f, lang: lang).Finish(a, b).NameIt();

        var word = g.Game.Get(ReleaseGame.DataView + "/ThemeWrap/Aisho").GetComponent<Brellomir.Platform.Engine.Text>()!;
        Assert.True(word.FitsWhole, $"{lang} \"{word.Content}\" does not fit");
        var stamp = g.Create.AishoMaruImg!.RectTransform.Rect;
        var box = word.RectTransform.Rect;
        // With a stamp the word's box may take at most 80% of its width, so a stamp 100 px wide
        // allows 80 px; without one the box must be wider than the stamp would be.
        if (((AishoGrade)grade).HasStamp())
        {
            Assert.True(box.Width <= stamp.Width * 0.8f, $"the grade's box ({box.Width} px) spills over its stamp ({stamp.Width} px)");
        }
        else
        {
            Assert.True(box.Width > stamp.Width, "without a stamp the word has the whole line");
        }
    }

    [Theory]
    [InlineData("en", 0, 2, 2, "Topic:adventure×Horror Combo:Good")]
    [InlineData("ja", 0, 2, 2, "テーマ:冒険×ホラー 相性:良い")]
    [InlineData("zh", 0, 2, 2, "主题:冒险×恐怖 匹配度:良好")]
    [InlineData("en", 46, 9, 0, "Topic:Time Machine×F1 Combo:Bad")]
    [InlineData("ja", 5, 17, 3, "テーマ:宇宙×ロボット 相性:最高")]
    public void TheDataLineNamesTheTopicsAndTheGradeInTheLanguageOfTheRelease(string lang, int first, int second, int grade, string expected)
    {
        var g = ReleaseGame.Boot(lang: lang);
        g.Create.SelectInspiID = [first, second];

        // The grade is passed in and the topics are set by hand, so the line can be checked
        // without making a work.
        Assert.Equal(expected, g.Create.GetSongDataStr(grade));
    }

    /// <summary>
    /// An extra price left over must not leak into the labels: with 50 left and no upgrade they
    /// still read 100 and 150, not 150 and 200. With the upgrade and 100 left, a normal release
    /// sells at 100 + 50 = 150.
    /// </summary>
    [Theory]
    // upgrade bought during the run, extra price left from an earlier bonus release, release kind →
    // the two labels and the unit price the work then sells at
    [InlineData(false, 0f, 0, 100, 150, 100f)]
    [InlineData(false, 0f, 1, 100, 150, 150f)]
    [InlineData(true, 0f, 0, 150, 200, 150f)]
    [InlineData(true, 0f, 1, 150, 200, 200f)]
    [InlineData(false, 50f, 0, 100, 150, 100f)]
    [InlineData(true, 100f, 0, 150, 200, 150f)]
    public void ThePriceLabelsShowWhatTheWorkWillSellAt(bool upgradeMidRun, float staleExtra, int kind, int normalLabel, int bonusLabel, float soldAt)
    {
        var g = ReleaseGame.Boot(level: 2f, diamonds: 5);
        g.Data.Extra_CD_PRICE = staleExtra;
        // The upgrade arrives after the work has started, so labels worked out at the start would
        // be 50 too low.
        g.Finish(midRun: () => g.Shop.hasUnitPriceUp = upgradeMidRun).NameIt();

        Assert.Equal(normalLabel.ToString(CultureInfo.InvariantCulture), g.Game.Text(ReleaseGame.NormalPrice));
        Assert.Equal(bonusLabel.ToString(CultureInfo.InvariantCulture), g.Game.Text(ReleaseGame.BonusPrice));
        // Showing the labels leaves the price of sales still running alone.
        Assert.Equal(staleExtra, g.Data.Extra_CD_PRICE);

        g.Create.PushCreateEndBtn(kind);

        Assert.Equal(soldAt, g.Data.getCDPrice());
        // Ties the price to the label the player saw, whichever button was pressed.
        Assert.Equal((float)(kind == 0 ? normalLabel : bonusLabel), g.Data.getCDPrice());
    }

    [Fact]
    public void TheJapaneseLabelsWriteTheYen()
    {
        var g = ReleaseGame.Boot(level: 2f, lang: "ja").Finish().NameIt();

        Assert.Equal("100円", g.Game.Text(ReleaseGame.NormalPrice));
        Assert.Equal("150円", g.Game.Text(ReleaseGame.BonusPrice));
        // The unit is already in the text, so the separate money picture is hidden.
        Assert.False(g.Game.IsActive(ReleaseGame.DataView + "/Release/NormalReleaseBtn/Tanka/MoneyImg"));
        Assert.Equal("無料", g.Game.Text(ReleaseGame.BonusCost));
    }

    [Fact]
    public void AReleaseWithNoWorkWaitingDoesNothing()
    {
        var g = ReleaseGame.Boot(level: 1f);
        // The capture has to be open before the presses, or their log lines would be missed.
        using var log = new LogCapture();
        g.Create.PushCreateEndBtn(0);
        g.Create.PushCreateEndBtn(1);
        var lines = log.Lines;

        // Both release kinds were pressed, yet the level stays at 1 and no row appears; the log
        // line is the only trace.
        Assert.Equal(1f, g.Data.CreateLevelNum);
        Assert.Empty(g.Rows());
        Assert.Contains(lines, l => l.Contains("Release ignored", StringComparison.Ordinal));
    }
}
