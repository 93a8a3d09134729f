using Brellomir.Compose;
using Brellomir.Core.Notebook;
using Brellomir.Lang;

namespace Brellomir.Tests.Core.Notebook;

/// <summary>Older works' pairs read back from the data lines they were released with, in any of the three languages.</summary>
public sealed class DataLineReaderTests
{
    private static readonly DataLineReader Reader = new(NotebookTopicsSource.Build(LangTable.Load()));

    [Theory]
    // Written as the release writes them: in the language of the day, kept unchanged since.
    [InlineData("Topic:adventure×monster Combo:Great", 0, 19, 3)]
    [InlineData("テーマ:冒険×高校 相性:普通", 0, 28, 1)]
    [InlineData("主题:空间×未来 匹配度:极佳", 5, 1, 3)]
    // Names with blanks, and a name that reads the same in every language.
    [InlineData("Topic:Time Machine×adventure Combo:Good", 46, 0, 2)]
    [InlineData("Topic:Old time×F1 Combo:Bad", 29, 9, 0)]
    // Chinese writes Fighting and Battle alike; the grade in the line tells them apart.
    [InlineData("主题:F1×战斗 匹配度:普通", 9, 34, 1)]
    [InlineData("主题:F1×战斗 匹配度:良好", 9, 41, 2)]
    public void ReadsThePairInTheOrderChosen(string line, int first, int second, int grade)
    {
        var reading = Reader.Read(line);

        Assert.Equal(new PairRecord(first, second, grade), reading.Pair);
        Assert.Equal(grade, reading.Grade);
    }

    [Theory]
    // Both pairs that fit have the grade written: the grade counts, the pair is not guessed.
    [InlineData("主题:冒险×战斗 匹配度:普通", 1)]
    // Topics the table has never had.
    [InlineData("Topic:Cats×Space Combo:Good", 2)]
    // Names that cannot be split into two topics.
    [InlineData("Topic:adventure monster Combo:Great", 3)]
    // A grade the table does not give that pair (a damaged save).
    [InlineData("Topic:adventure×monster Combo:Bad", 0)]
    // Not a data line of any language.
    [InlineData("Topic:adventure×monster Combo:Splendid", -1)]
    [InlineData("adventure×monster", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void ALineThatFitsNoSinglePairGivesAtMostItsGrade(string? line, int grade)
    {
        var reading = Reader.Read(line);

        Assert.Null(reading.Pair);
        Assert.Equal(grade, reading.Grade);
    }

    [Fact]
    public void EveryLineTheReleaseCanWriteReadsBackUnlessTwoTopicsShareItsNames()
    {
        var topics = NotebookTopicsSource.Build(LangTable.Load());
        var names = TopicNames.Shared;
        var grades = AishoTable.Build();
        var unread = 0;
        foreach (var lang in new[] { LangType.ja, LangType.en, LangType.zh })
        {
            var words = topics.Languages[(int)lang];
            for (var a = 0; a < names.Count; a++)
            {
                for (var b = 0; b < names.Count; b++)
                {
                    if (a == b)
                    {
                        continue;
                    }
                    var g = grades[a][b];
                    var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, CreateManager.SongDataFormat, words.TopicCaption, names.Name(a, lang), names.Name(b, lang), words.ComboCaption, words.GradeNames[g]);
                    var reading = Reader.Read(line);
                    Assert.Equal(g, reading.Grade);
                    if (reading.Pair is { } pair)
                    {
                        Assert.Equal(new PairRecord(a, b, g), pair);
                    }
                    else
                    {
                        unread++;
                    }
                }
            }
        }
        // Only Chinese lines on Fighting or Battle beside a topic that grades both alike stay unread.
        Assert.InRange(unread, 1, 2 * 2 * 53);
    }
}
