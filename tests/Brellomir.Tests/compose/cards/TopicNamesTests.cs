/*
 * Tests the topic name table from two sides. The shipped table is read through Load and Shared and
 * compared by id and language, while small hand-made tables go to Parse, which must refuse them
 * with a FormatException. Ids run from 0 to 54, and an id just outside gives an empty name instead
 * of an exception.
 */
using Brellomir.Compose;
using Brellomir.Lang;

namespace Brellomir.Tests.Compose.Cards;

public sealed class TopicNamesTests
{
    /// <summary>
    /// The valid heading row, put first in a broken table so that only what follows it can be at
    /// fault.
    /// </summary>
    private static readonly string[] Header = ["id\tja\ten\tzh"];

    [Theory]
    [InlineData(0, "冒険", "adventure", "冒险")]
    [InlineData(1, "近未来", "Future", "未来")]
    [InlineData(13, "電車", "train", "培养")]
    [InlineData(29, "戦国", "Old time", "过去")]
    [InlineData(46, "タイムマシン", "Time Machine", "时光机器")]
    [InlineData(54, "ペット", "Pet", "宠物")]
    public void TheShippedNamesAreKeptExactly(int id, string ja, string en, string zh)
    {
        var names = TopicNames.Load();
        Assert.Equal(55, names.Count);
        Assert.Equal(ja, names.Name(id, LangType.ja));
        Assert.Equal(en, names.Name(id, LangType.en));
        Assert.Equal(zh, names.Name(id, LangType.zh));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(55)]
    public void AnIdThatIsNoTopicHasNoName(int id) => Assert.Equal("", TopicNames.Shared.Name(id, LangType.en));

    [Fact]
    public void EveryLanguageNamesEveryTopic()
    {
        foreach (var lang in new[] { LangType.ja, LangType.en, LangType.zh })
        {
            var list = TopicNames.Shared.In(lang);
            Assert.Equal(55, list.Count);
            Assert.All(list, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        }
    }

    public static TheoryData<string, string[], string> BrokenTables => new()
    {
        { "wrong header", ["id,ja,en,zh", "0\ta\tb\tc"], ":1:" },
        { "a cell missing", [.. Header, "0\t冒険\tadventure"], ":2: a row needs 4 cells, not 3" },
        { "ids out of order", [.. Header, "1\t冒険\tadventure\t冒险"], ":2: id '1' should be 0" },
        { "too few topics", [.. Header, "0\t冒険\tadventure\t冒险"], "1 topics" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenTableIsRefusedNamingTheLine(string situation, string[] lines, string fault)
    {
        var e = Assert.Throws<FormatException>(() => TopicNames.Parse(lines, "topics.tsv"));
        Assert.True(e.Message.Contains(fault, StringComparison.Ordinal), $"{situation}: {e.Message}");
    }
}
