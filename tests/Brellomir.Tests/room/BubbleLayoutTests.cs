/*
 * Checks that remarks fit their speech bubbles, on three levels. One test boots the game in each
 * language, shows every remark in the room and compares the measured text with the area of the
 * chosen bubble. Others call the size choice and the word wrap directly, with made-up strings and
 * a simple width function. The last pins the contents of the remark table, on which the first
 * depends.
 */
using Brellomir.Compose;
using Brellomir.Lang;
using Brellomir.Room;
using Brellomir.Scene;

namespace Brellomir.Tests.Room;

/// <summary>Every remark, in every language, is set in a bubble that holds it.</summary>
public sealed class BubbleLayoutTests
{
    public static TheoryData<string> Languages => new() { "ja", "en", "zh" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryRemarkFitsTheBubbleItsLengthChooses(string code)
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions(code, Seed: 3));
        var room = ShowRoomManager.instance!;
        // The language codes must match the LangType names exactly; the enum's value then serves
        // as the index into the table's lists.
        var lang = Enum.Parse<LangType>(code);
        var table = RemarkTable.Shared;
        var names = TopicNames.Shared.In(lang);

        // Idle remarks as they are; making remarks with every topic in both places.
        var remarks = new List<string>(table.Idle[(int)lang]);
        foreach (var making in table.Making[(int)lang])
        {
            // One topic fills both places, so the longest name is also tried twice in one remark.
            // The test for a capital T also catches ordinary words such as "The"; a remark without
            // T0 or T1 then comes out once per topic, unchanged, and Distinct drops the repeats.
            remarks.AddRange(making.Contains('T', StringComparison.Ordinal)
                ? names.Select(n => making.Replace("T0", n, StringComparison.Ordinal).Replace("T1", n, StringComparison.Ordinal))
                : [making]);
        }
        // Keeps the test from passing on a short table. The idle lists hold 44 to 46 remarks, so
        // making remarks must be present as well.
        Assert.True(remarks.Count > 60);

        var text = room.FukidashiTextMesh!;
        var misfits = new List<string>();
        foreach (var remark in remarks.Distinct())
        {
            room.ShowFukidashiComment(remark);
            var size = FukidashiLayout.ChooseSize(remark, lang, room.fukidashiMidLength, room.fukidashiLargeLength);
            Assert.Equal(size, room.ShownSize);
            Assert.True(game.Get("Fukidashi/Fukidashi" + (size == FukidashiSize.Small ? "Small" : size == FukidashiSize.Mid ? "Mid" : "Large")).ActiveSelf);
            var used = text.PreferredSize;
            var area = FukidashiLayout.TextArea(size);
            // Misfits are collected instead of asserted one by one, so a single run reports them
            // all.
            if (used.X > area.X || used.Y > area.Y)
            {
                misfits.Add($"{size} '{remark}' needs {used.X * 200f:F0}×{used.Y * 200f:F0} px, has {area.X * 200f:F0}×{area.Y * 200f:F0}");
            }
        }
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    [Theory]
    [InlineData(LangType.en, 23, FukidashiSize.Small)]
    [InlineData(LangType.en, 24, FukidashiSize.Mid)]
    [InlineData(LangType.en, 33, FukidashiSize.Mid)]
    [InlineData(LangType.en, 34, FukidashiSize.Large)]
    [InlineData(LangType.ja, 13, FukidashiSize.Small)]
    [InlineData(LangType.ja, 14, FukidashiSize.Mid)]
    [InlineData(LangType.ja, 19, FukidashiSize.Mid)]
    [InlineData(LangType.ja, 20, FukidashiSize.Large)]
    [InlineData(LangType.zh, 13, FukidashiSize.Small)]
    [InlineData(LangType.zh, 14, FukidashiSize.Mid)]
    [InlineData(LangType.zh, 20, FukidashiSize.Large)]
    public void SizeFollowsLengthPerLanguage(LangType lang, int length, FukidashiSize expected)
    {
        // For Japanese and Chinese, 14 and 20 are the first lengths that take the middle and the
        // large bubble: 13 is small, 14 to 19 middle, 20 large. English ignores both and changes
        // at 24 and 34.
        Assert.Equal(expected, FukidashiLayout.ChooseSize(new string('x', length), lang, 14, 20));
    }

    [Fact]
    public void SizeLengthsCanBeTunedForJapaneseAndChineseOnly()
    {
        // Ten characters reach the tuned large length of 10 in Japanese, while English still
        // compares with 24 and stays small.
        Assert.Equal(FukidashiSize.Large, FukidashiLayout.ChooseSize(new string('x', 10), LangType.ja, 5, 10));
        Assert.Equal(FukidashiSize.Small, FukidashiLayout.ChooseSize(new string('x', 10), LangType.en, 5, 10));
    }

    [Fact]
    public void WrapBreaksAtTheWordThatPassesTheLimit()
    {
        // A tenth of a unit per character: the limit of 1.6 half-width is 32 characters.
        static float Half(string s) => s.Split('\n').Max(l => l.TrimEnd().Length) * 0.1f / 2f;
        // "In order to bring the atmosphere" is 32 characters, a half-width of exactly 1.6, and
        // stays on one line; adding "of" makes 35, or 1.75, and breaks. Each word keeps a space
        // after it, hence the trailing space in the results, and Half trims it before measuring.
        var text = FukidashiLayout.Wrap("In order to bring the atmosphere of Time Machine..", Half);
        Assert.Equal("In order to bring the atmosphere\nof Time Machine.. ", text);
        Assert.Equal("うーん悩む ", FukidashiLayout.Wrap("うーん悩む", Half));
        // A first word wider than the limit is set after an empty line.
        Assert.StartsWith("\n", FukidashiLayout.Wrap(new string('w', 40) + " end", Half), StringComparison.Ordinal);
    }

    [Fact]
    public void RemarkTableHasEveryList()
    {
        var t = RemarkTable.Shared;
        Assert.Equal([46, 44, 44], t.Idle.Select(l => l.Count));
        Assert.Equal([24, 24, 24], t.Making.Select(l => l.Count));
        Assert.Equal("The topic is T0 and T1", t.Making[(int)LangType.en][0]);
        Assert.Equal("猫很可爱", t.Idle[(int)LangType.zh][30]);
        // Index 45 exists only in the Japanese list, which has 46 entries against 44 in the other
        // two.
        Assert.Equal("なんて日だ", t.Idle[(int)LangType.ja][45]);
        Assert.Throws<FormatException>(() => RemarkTable.Parse(["kind\tindex\tja\ten\tzh", "idle\t1\ta\tb\tc"]));
    }
}
