using Brellomir.Lang;
using Brellomir.Platform.Graphics;
using Brellomir.Services.Share;

namespace Brellomir.Tests.Services.Share;

/// <summary>The topics a work share names, read from whatever the save holds, and the texts around them.</summary>
public sealed class ShareTextTests
{
    private static readonly List<MultiLang> Table = LangTable.Load();

    [Theory]
    // The Japanese layout: the caption and the verdict are cut, the space before the caption stays.
    [InlineData("テーマ:冒険×ホラー 相性:良い", "冒険×ホラー ")]
    [InlineData("テーマ:冒険×ホラー 相性:普通", "冒険×ホラー ")]
    // Records written in the other languages give their topics too, not a torn caption.
    [InlineData("Topic:adventure×Horror Combo:Good", "adventure×Horror ")]
    [InlineData("Topic:adventure×Horror Combo:Normal", "adventure×Horror ")]
    [InlineData("主题:冒险×恐怖 匹配度:极佳", "冒险×恐怖 ")]
    // Anything else keeps the plain cuts when it is long enough, and gives nothing when it is not.
    [InlineData("ABCDefghijkLMNOP", "efghijk")]
    [InlineData("123456789", "")]
    [InlineData("12345678", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void TopicsAreWhatTheRecordHolds(string? dataLine, string expected)
    {
        Assert.Equal(expected, WorkDataLine.ShareTopics(dataLine, Table));
    }

    [Theory]
    [InlineData("Topic:adventure×Horror Combo:Bad", "adventure", "Horror", 0, LangType.en)]
    [InlineData("テーマ:冒険×ホラー 相性:最高", "冒険", "ホラー", 3, LangType.ja)]
    [InlineData("主题:未来×动物 匹配度:普通", "未来", "动物", 1, LangType.zh)]
    [InlineData("Topic:a×b Combo:Splendid", "a", "b", -1, LangType.en)]
    public void ADataLineReadsBackInTheLanguageItWasWritten(string line, string first, string second, int grade, LangType lang)
    {
        var parts = WorkDataLine.TryParse(line, Table);

        Assert.Equal(new WorkDataLine(first, second, parts!.Verdict, grade, lang), parts);
    }

    [Theory]
    [InlineData("新作「{0}」\n{1}がテーマ", "X", "A×B ", "新作「X」\nA×B がテーマ")]
    [InlineData("\n\n---\nApp\n", "X", "A×B ", "\n\n---\nApp\n")]
    [InlineData("{0}{1}", "{1}", "T", "{1}T")]
    [InlineData("{0} {2} {x} {", "a", "b", "a {2} {x} {")]
    public void TheTextTakesTitleAndTopicsInOnePassAndNeverFails(string template, string title, string topics, string expected)
    {
        Assert.Equal(expected, ShareText.Fill(template, title, topics));
    }

    [Theory]
    [InlineData("text\n", "https://x.example/", "text\nhttps://x.example/")]
    [InlineData("text", "https://x.example/", "text\nhttps://x.example/")]
    [InlineData("text", "", "text")]
    public void TheCopiedTextEndsWithTheLinkOnItsOwnLine(string text, string url, string expected)
    {
        Assert.Equal(expected, ShareText.WithLink(text, url));
    }

    [Theory]
    [InlineData(1920, 1320)]
    [InlineData(900, 300)]
    [InlineData(601, 1)]
    [InlineData(600, -1)]
    [InlineData(300, -1)]
    public void TheScreenPictureLeavesOutBothBandsOrIsNotMade(int height, int expected)
    {
        var pixels = new byte[4 * 2 * height];
        for (var y = 0; y < height; y++)
        {
            pixels[y * 8] = (byte)(y % 251);
        }
        var picture = ScreenPicture.WithoutBands(new RasterImage(2, height, pixels));

        if (expected < 0)
        {
            Assert.Null(picture);
            return;
        }
        Assert.Equal((2, expected), (picture!.Width, picture.Height));
        Assert.Equal(300 % 251, picture.GetPixel(0, 0).R);
        Assert.Equal((height - 301) % 251, picture.GetPixel(0, expected - 1).R);
    }
}
