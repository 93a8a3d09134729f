/*
 * Checks five tables of Japanese, English and Chinese texts against fixed counts and sample cells.
 * Each test loads its table anew, so no state passes between tests. Titles and remarks keep
 * several lists in one table and go through List, which picks a group's rows, checks their
 * numbering and cuts the list at its first empty cell. Topics and the two product tables are
 * compared row by row instead. Markers reduces a remark to its topic markers, so that translations
 * can be compared without their wording.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brellomir.Tests.Text;

/// <summary>The per-language word lists: title words, topics, remarks and product names.</summary>
public sealed partial class WordListTablesTests
{
    /// <summary>
    /// The order matters: the marker test reads its results by position, with Japanese at 0,
    /// English at 1 and Chinese at 2.
    /// </summary>
    private static readonly string[] Languages = ["ja", "en", "zh"];

    /// <summary>The words of one list, in order; a list ends at its first empty cell and nothing may follow.</summary>
    private static List<string> List(TextTable table, string groupColumn, string group, string language)
    {
        var rows = Enumerable.Range(0, table.Rows.Count).Where(r => table.Cell(r, groupColumn) == group).ToList();
        // NumberStyles.None accepts digits alone, so a sign or a space in the index column makes
        // the parse throw.
        var indices = rows.Select(r => int.Parse(table.Cell(r, "index"), NumberStyles.None, CultureInfo.InvariantCulture));
        // Within a group the numbers must run 0, 1, 2 and on in file order; a duplicate, a gap or
        // a swapped row fails. A position in the returned list is therefore also the word's index.
        Assert.Equal(Enumerable.Range(0, rows.Count), indices);
        var cells = rows.Select(r => table.Cell(r, language)).ToList();
        // Lists of unequal length share rows: reel 0 has 34 Japanese words but 31 English ones, so
        // its English cells from index 31 on are empty and are cut off here.
        var words = cells.TakeWhile(c => c.Length > 0).ToList();
        Assert.True(cells.Skip(words.Count).All(c => c.Length == 0), $"{table.Name} {group} {language}: a word after a gap");
        return words;
    }

    [Theory]
    [InlineData("0", "ja", 34, "ファイナル", "刀剣")]
    [InlineData("0", "en", 31, "Final", "Anyone")]
    [InlineData("0", "zh", 31, "最后", "任何人")]
    [InlineData("1", "ja", 34, "ファンタジア", "チャンピオン")]
    [InlineData("1", "en", 34, "Fantasia", "Revolution")]
    [InlineData("1", "zh", 33, "幻想曲", "革命")]
    public void TitleReelHasItsWordsInOrder(string reel, string language, int count, string first, string last)
    {
        var table = TextTable.Load("titles.tsv");

        var words = List(table, "reel", reel, language);

        Assert.Equal(count, words.Count);
        Assert.Equal(first, words[0]);
        Assert.Equal(last, words[^1]);
        // Distinct keeps the order of first appearance, so this also demands that reel 0 comes
        // before reel 1 and that no third reel exists.
        Assert.Equal(["0", "1"], table.Column("reel").Distinct());
    }

    [Theory]
    [InlineData(0, "冒険", "adventure", "冒险")]
    [InlineData(9, "F1", "F1", "F1")]
    [InlineData(13, "電車", "train", "培养")]
    [InlineData(19, "モンスター", "monster", "怪物")]
    [InlineData(28, "高校", "school", "学校")]
    [InlineData(34, "格闘", "Fighting", "战斗")]
    [InlineData(46, "タイムマシン", "Time Machine", "时光机器")]
    [InlineData(54, "ペット", "Pet", "宠物")]
    public void TopicHasItsNames(int id, string ja, string en, string zh)
    {
        var table = TextTable.Load("topics.tsv");

        // Ids must equal row positions, which is what lets the last assertion look a topic up with
        // Rows[id].
        Assert.Equal(Enumerable.Range(0, 55).Select(i => i.ToString(CultureInfo.InvariantCulture)), table.Column("id"));
        Assert.DoesNotContain(table.Rows, row => row.Any(cell => cell.Length == 0));
        Assert.Equal([id.ToString(CultureInfo.InvariantCulture), ja, en, zh], table.Rows[id]);
    }

    /// <summary>
    /// The Japanese idle list is two longer than the others, so idle indexes 44 and 45 have words
    /// in Japanese alone.
    /// </summary>
    [Theory]
    [InlineData("idle", "ja", 46)]
    [InlineData("idle", "en", 44)]
    [InlineData("idle", "zh", 44)]
    [InlineData("making", "ja", 24)]
    [InlineData("making", "en", 24)]
    [InlineData("making", "zh", 24)]
    public void RemarkListHasItsLength(string kind, string language, int count)
    {
        var table = TextTable.Load("remarks.tsv");

        Assert.Equal(count, List(table, "kind", kind, language).Count);
        Assert.Equal(["idle", "making"], table.Column("kind").Distinct());
    }

    [Theory]
    [InlineData("idle", 0, "ja", "ラーメン食べたい")]
    [InlineData("idle", 45, "ja", "なんて日だ")]
    [InlineData("idle", 0, "en", "I want to succeed")]
    [InlineData("idle", 9, "en", "I don’t want to do anything")]
    [InlineData("idle", 43, "en", "Hahaha")]
    [InlineData("idle", 0, "zh", "我想成功")]
    [InlineData("idle", 14, "zh", "我要去喝咖啡")]
    [InlineData("idle", 30, "zh", "猫很可爱")]
    [InlineData("idle", 43, "zh", "哈哈哈")]
    [InlineData("making", 0, "ja", "テーマはT0とT1か")]
    [InlineData("making", 0, "en", "The topic is T0 and T1")]
    [InlineData("making", 0, "zh", "主题是T0和T1")]
    [InlineData("making", 7, "en", "Let's put this program in")]
    [InlineData("making", 23, "ja", "我ながら良い出来かも")]
    [InlineData("making", 23, "zh", "即使让我说也非常棒")]
    public void RemarkIsExact(string kind, int index, string language, string text)
    {
        Assert.Equal(text, List(TextTable.Load("remarks.tsv"), "kind", kind, language)[index]);
    }

    [Fact]
    public void MakingRemarksNameTheSameTopicsInEveryLanguage()
    {
        var table = TextTable.Load("remarks.tsv");
        // One marker string per making remark, empty strings included, so the comparisons below
        // hold index by index: a marker that moved to another remark in one language fails.
        var markers = Languages.Select(l => List(table, "kind", "making", l).Select(Markers).ToList()).ToList();
        var idle = Languages.SelectMany(l => List(table, "kind", "idle", l)).Where(t => Markers(t).Length > 0);

        Assert.Equal(markers[1], markers[0]);
        Assert.Equal(markers[1], markers[2]);
        Assert.Equal(["T0T1", "T0", "T0", "T0"], markers[1].Where(m => m.Length > 0));
        Assert.Empty(idle);
    }

    [Fact]
    public void ProductNamesAreComplete()
    {
        var table = TextTable.Load("products.tsv");
        // These are row positions; they equal product indexes because the next assertion requires
        // the index column to run from 0 to 57.
        var noChineseName = Enumerable.Range(0, table.Rows.Count).Where(r => table.Cell(r, "zh").Length == 0);

        Assert.Equal(Enumerable.Range(0, 58).Select(i => i.ToString(CultureInfo.InvariantCulture)), table.Column("index"));
        Assert.DoesNotContain(table.Rows, row => row[1].Length == 0 || row[2].Length == 0);
        Assert.Equal([8, 21, 37], noChineseName);
        Assert.Equal(["0", "かがみ", "Mirror", "镜子"], table.Rows[0]);
        Assert.Equal(["8", "鉄骨のアパート", "Steel frame apartment", ""], table.Rows[8]);
        Assert.Equal(["38", "ギター", "guitar", "吉他"], table.Rows[38]);
        Assert.Equal(["57", "オートフィンガー", "Auto finger", "自动手指"], table.Rows[57]);
    }

    /// <summary>
    /// Rows 0 to 3 belong to indexes 54 to 57, so the row number here is not the product's index.
    /// </summary>
    [Theory]
    [InlineData(0, "54", "売上単価がずっと1.5倍", "Unit price is always x 1.5", "单价总是×1.5")]
    [InlineData(1, "55", "完成までの時間がずっと1/2", "Compose speed is always x2", "撰写速度始终X2")]
    [InlineData(2, "56", "売上枚数がずっと1.5倍", "Sales is always x1.5", "市场永远是X1.5")]
    [InlineData(3, "57", "画面を触れている間、ずっと自動でタップ", "Hold down the screen will tap automatically", "按住屏幕会自动挖掘")]
    public void SpecialItemHasItsDescription(int row, string index, string ja, string en, string zh)
    {
        Assert.Equal([index, ja, en, zh], TextTable.Load("product_descriptions.tsv").Rows[row]);
    }

    /// <summary>
    /// Joins the matches in text order: "テーマはT0とT1か" gives "T0T1", and a remark without markers
    /// gives an empty string.
    /// </summary>
    private static string Markers(string text) => string.Concat(TopicMarker().Matches(text).Select(m => m.Value));

    [GeneratedRegex("T[01]")]
    private static partial Regex TopicMarker();
}
