/*
 * Guards the text tables in the assets folder against accidental edits, reading them through
 * TextTable so that its strict format checks apply as well. One group of tests covers the set of
 * files, their headers, row counts and stray white space. Another looks at lang.tsv alone: key
 * order, empty cells, exact texts and placeholders, with the permitted exceptions kept in the
 * static sets above the tests. The last two feed literals to TextTable.Parse to check the reader
 * itself.
 */
using System.Text.RegularExpressions;

namespace Brellomir.Tests.Text;

/// <summary>The shipped text tables: their shape, the language table's rows and its placeholders.</summary>
public sealed partial class TextTablesTests
{
    /// <summary>
    /// A constant, because attribute arguments such as the Share0 and Share1 rows below must be
    /// constant expressions.
    /// </summary>
    private const string Rule = "--------------------------";

    /// <summary>
    /// The order matches the language columns of lang.tsv, which follow the key: language l sits in
    /// cell l + 1, so "zh", at 2, is read from cell 3. Changing the order here makes the row tests
    /// read the wrong column.
    /// </summary>
    private static readonly string[] Languages = ["ja", "en", "zh"];

    // The language table's keys, in the order the game looks them up and the scene refers to them.
    private static readonly string[] LangKeys =
    [
        "Aggregating", "Bad", "BestRecord", "BonusChance", "BonusGet", "Close", "Combo", "ComboOfTopics",
        "Compose", "ComposePow", "Composing", "Congrats", "Diamond", "DoCompose", "DoYouWantToMove", "DoYouWantToMoveNextRoom",
        "DoYouWantToPurchase", "Extend", "ExtraSales", "Finished", "Free", "Friend", "Good", "Great",
        "Get", "GetDiamond", "Mai", "Money", "MoneyUnit", "Move", "MoveComplete", "MovingCost",
        "NameYourSong", "NewSongReleased", "No", "NoDiamond", "NoMoney", "Normal", "NoSongData", "NoThanks",
        "NotifComposeDone", "NotifLetsRelease", "NoVideoAd", "PleaseRate", "PlusSalesNum", "Progress", "PurchaseCost", "Purchased",
        "Rate", "RateThisApp", "Redraw", "Release", "Room", "Room00", "Sales", "SalesEndIn",
        "SalesNum", "SalesXNum", "SalesMoneyNum", "Second", "SelectOneTopic", "SelectTopic", "SelectTwoTopics", "Settings",
        "SettingsBGM", "SettingsSound", "Shop", "Skip", "SongData", "SongName", "StartCompose", "Stop",
        "ThankYouForPlaying", "Topic", "UnitPrice", "WaitForDiamond", "WatchVideoAd", "WatchVideoGetOneHalf", "WatchVideoGetDiamond", "WeWillUpdate",
        "Yes", "You", "YouMoved", "Tutorial00", "Tutorial01", "Tutorial02", "Tutorial03", "Tutorial04",
        "Tutorial05", "Tutorial06", "Tutorial07", "Tutorial08", "Tutorial09", "Tutorial10", "Tutorial11", "Share0",
        "Share1",
    ];

    // Texts that deliberately begin or end in white space: the Japanese questions keep a blank after
    // the full-width question mark, the English tutorial line and the share texts end in line breaks.
    private static readonly HashSet<(string Key, string Language)> PaddedTexts =
    [
        ("DoYouWantToMove", "ja"), ("DoYouWantToPurchase", "ja"), ("Tutorial04", "en"),
        ("Share0", "ja"), ("Share0", "en"), ("Share0", "zh"), ("Share1", "ja"), ("Share1", "en"), ("Share1", "zh"),
    ];

    // Rows whose languages take different arguments: the Chinese move question names no room,
    // and only the Japanese share text quotes the title and the topics.
    private static readonly Dictionary<string, string[]> UnevenPlaceholders = new()
    {
        ["DoYouWantToMove"] = ["{0}", "{0}", ""],
        ["Share0"] = ["{0}{1}", "", ""],
    };

    // The rows that are empty in some language: the caller then shows nothing in their place.
    private static readonly HashSet<(string Key, string Language)> EmptyTexts =
    [
        ("MoneyUnit", "en"), ("MoneyUnit", "zh"), ("Sales", "en"),
    ];

    /// <summary>
    /// Row counts leave out the header line, so adding or dropping a row means changing its number
    /// here. The folder and white-space tests take their file names from this list too, so one
    /// entry brings a new table under all three checks.
    /// </summary>
    public static TheoryData<string, string[], int> Tables => new()
    {
        { "lang.tsv", ["key", "ja", "en", "zh"], 97 },
        { "titles.tsv", ["reel", "index", "ja", "en", "zh"], 68 },
        { "topics.tsv", ["id", "ja", "en", "zh"], 55 },
        { "remarks.tsv", ["kind", "index", "ja", "en", "zh"], 70 },
        { "products.tsv", ["index", "ja", "en", "zh"], 58 },
        { "product_descriptions.tsv", ["index", "ja", "en", "zh"], 4 },
        { "desktop.tsv", ["key", "ja", "en", "zh"], 79 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void TableLoadsWithItsHeaderAndRowCount(string file, string[] header, int rows)
    {
        var table = TextTable.Load(file);

        Assert.Equal(header, table.Columns);
        Assert.Equal(rows, table.Rows.Count);
    }

    [Fact]
    public void FolderHoldsOnlyTheKnownTables()
    {
        var known = Tables.Select(row => (string)row[0]).Order(StringComparer.Ordinal);
        // A directory listing comes in no promised order, so both sides are sorted ordinally. The
        // comparison fails for a file without an entry as well as for an entry without a file.
        var present = Directory.EnumerateFiles(TextTable.Folder, "*.tsv").Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(known, present);
    }

    [Fact]
    public void NoTextBeginsOrEndsInStrayWhiteSpace()
    {
        var stray = new List<string>();
        foreach (var file in Tables.Select(row => (string)row[0]))
        {
            var table = TextTable.Load(file);
            for (var r = 0; r < table.Rows.Count; r++)
            {
                for (var c = 0; c < table.Columns.Count; c++)
                {
                    var text = table.Rows[r][c];
                    // The exceptions apply to lang.tsv only and are matched by key and column
                    // name, so a padded text must be listed once per language. A listed text
                    // without padding passes too.
                    var allowed = file == "lang.tsv" && PaddedTexts.Contains((table.Rows[r][0], table.Columns[c]));
                    if (text != text.Trim() && !allowed)
                    {
                        stray.Add($"{file}:{r + 2} {table.Columns[c]} \"{text}\"");
                    }
                }
            }
        }

        Assert.Empty(stray);
    }

    [Fact]
    public void LangTableHasEveryKeyOnceInOrder()
    {
        var keys = TextTable.Load("lang.tsv").Column("key");

        Assert.Equal(LangKeys, keys);
        // With keys already equal to LangKeys, this catches a key entered twice in both the list
        // and the table. Row depends on unique keys, as Single throws on a duplicate.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void EveryLangRowHasAllThreeLanguagesUnlessMeantEmpty()
    {
        var table = TextTable.Load("lang.tsv");
        var found = new HashSet<(string, string)>();
        foreach (var row in table.Rows)
        {
            for (var l = 0; l < Languages.Length; l++)
            {
                if (row[l + 1].Length == 0)
                {
                    found.Add((row[0], Languages[l]));
                }
            }
        }

        // Compared as whole sets, so the test fails both for a new gap and for a listed cell that
        // has since been filled. Both are sorted because a HashSet has no defined order.
        Assert.Equal(EmptyTexts.Order(), found.Order());
    }

    [Theory]
    [InlineData("MoneyUnit", "円", "", "")]
    [InlineData("Sales", "売上", "", "销售")]
    [InlineData("Mai", "枚", "Sales", "张")]
    [InlineData("SalesXNum", "売上:{0}枚", "{0} Sales", "销售:{0}张")]
    [InlineData("PlusSalesNum", "売上枚数 +{0}", "+{0} sales", "销售张数 +{0}")]
    [InlineData("Extend", "延長+5秒", "Extend +5sec", "延期 +5秒")]
    [InlineData("Second", "秒", "Sec", "秒")]
    [InlineData("SalesEndIn", "販売終了まで", "Sales end in", "直到停产")]
    [InlineData("ExtraSales", "売上+15%", "+15% sales", "销售+15%")]
    [InlineData("WaitForDiamond", "次のゲットまで", "Wait for", "等待")]
    [InlineData("Get", "ゲットする", "Get", "获取")]
    [InlineData("DoYouWantToMove", "{0}\nに引っ越しますか？ ", "Do you want to move to {0}?", "要搬家吗?")]
    [InlineData("DoYouWantToPurchase", "{0}\nを購入しますか？ ", "Do you want to purchase {0}?", "你想购买{0}？")]
    [InlineData("WatchVideoGetDiamond", "短い動画を見て\nダイヤを{0}個ゲットしますか？", "Watch video ad and\nget {0} diamonds?", "短视频看，获得{0}钻石？")]
    [InlineData("NoVideoAd", "広告の在庫がありません", "No video ad loaded.", "没有广告的股票")]
    [InlineData("BestRecord", "最高売上達成！", "Best Record!", "最高销售额实现!")]
    [InlineData("Tutorial04", "制作開始！", "I’ve just started to make!\n", "制作开始！")]
    [InlineData("Topic", "テーマ", "Topic", "主题")]
    [InlineData("Combo", "相性", "Combo", "匹配度")]
    [InlineData("Share0",
        "ゲームクリエイターになりました。\n\n新作「{0}」\n\n{1}がテーマのゲームです。\n\n" + Rule + "\nアプリ「Brellomir」\nみんなもやってみてね↓\n",
        "\n\n" + Rule + "\nApp \"Brellomir\"\n",
        "\n\n" + Rule + "\n\n")]
    [InlineData("Share1", "\n\n" + Rule + "\nアプリ「Brellomir」\n", "\n\n" + Rule + "\nApp \"Brellomir\"\n", "\n\n" + Rule + "\n\n")]
    public void RowHasItsExactTexts(string key, string ja, string en, string zh)
    {
        Assert.Equal([key, ja, en, zh], Row(key));
    }

    [Theory]
    [InlineData("Compose", "en", "Make")]
    [InlineData("DoYouWantToMoveNextRoom", "en", "Do you want to move\nto a larger room?")]
    [InlineData("ThankYouForPlaying", "en", "Thank you for playing!\n\nWe would like to add more rooms in a future update if enough players ask for them, so please keep the game installed!")]
    [InlineData("Tutorial00", "en", "OK, I’m ready!")]
    [InlineData("Tutorial01", "en", "From today, my life that aims to become a game developer starts!")]
    [InlineData("Tutorial02", "en", "Let’s start making right away!")]
    [InlineData("Tutorial03", "en", "Let’s choose two game themes. The combination seems important")]
    [InlineData("Tutorial05", "en", "Let’s wait for a while until it is completed.")]
    [InlineData("Tutorial06", "en", "Let’s tap the screen to complete it faster")]
    [InlineData("Tutorial07", "en", "I made it!\nThe game has been released!")]
    [InlineData("Tutorial08", "en", "Finally, let’s purchase new interior with the money I've earned")]
    [InlineData("Tutorial09", "en", "Yes! I got a new interior!")]
    [InlineData("Tutorial10", "en", "I aim to become a first-class game developer at this rate!")]
    [InlineData("Tutorial11", "en", "I’m aiming for the sales of one million copies!")]
    [InlineData("Bad", "ja", "悪い")]
    [InlineData("Normal", "ja", "普通")]
    [InlineData("Good", "ja", "良い")]
    [InlineData("Great", "ja", "最高")]
    public void TextInOneLanguageIsExact(string key, string language, string text)
    {
        // The language must be one of Languages: for another, IndexOf gives -1 and the key itself,
        // in cell 0, would be compared.
        Assert.Equal(text, Row(key)[Array.IndexOf(Languages, language) + 1]);
    }

    [Fact]
    public void PlaceholdersAgreeAcrossLanguages()
    {
        var problems = new List<string>();
        foreach (var row in TextTable.Load("lang.tsv").Rows)
        {
            var sets = new string[Languages.Length];
            for (var l = 0; l < Languages.Length; l++)
            {
                var text = row[l + 1];
                var tokens = Braced().Matches(text).Select(m => m.Value).ToList();
                // Each match holds exactly one pair of braces, so braces outside a match show up
                // as a surplus: "{0" has no match but one brace, and "{{0}}" has one match but
                // four braces instead of two. A well-formed {2} or {name} fails the first
                // condition.
                if (tokens.Any(t => t is not ("{0}" or "{1}")) || text.Count(ch => ch is '{' or '}') != 2 * tokens.Count)
                {
                    problems.Add($"{row[0]} {Languages[l]}: stray brace or placeholder other than {{0}}/{{1}} in \"{text}\"");
                }
                // Repeats and order are dropped, since a translation may place its arguments
                // differently: "{1}, {0}, {0}" becomes "{0}{1}".
                sets[l] = string.Concat(tokens.Distinct().Order(StringComparer.Ordinal));
            }
            // English is the yardstick unless the key is in UnevenPlaceholders, whose three values
            // stand in ja, en, zh order. An ordinary row with {0} in Japanese and English but
            // nothing in Chinese is therefore reported.
            var expected = UnevenPlaceholders.TryGetValue(row[0], out var uneven) ? uneven : [sets[1], sets[1], sets[1]];
            if (!sets.SequenceEqual(expected))
            {
                problems.Add($"{row[0]}: placeholders ja \"{sets[0]}\", en \"{sets[1]}\", zh \"{sets[2]}\"");
            }
        }

        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("key\tja\ten\tzh\nYes\tはい\tYes\n", "t.tsv:2: 3 cells, the header has 4")]
    [InlineData("key\tja\ten\tzh\nYes\tはい\tYes\t是\tExtra\n", "t.tsv:2: 5 cells, the header has 4")]
    [InlineData("key\tja\ten\tzh\r\nYes\tはい\tYes\t是\r\n", "t.tsv:1: carriage return (lines end in LF only)")]
    [InlineData("key\tja\ten\tzh\nYes\tはい\tYes\t是", "t.tsv: does not end in a line break")]
    [InlineData("key\tja\ten\tzh\n\nYes\tはい\tYes\t是\n", "t.tsv:2: empty line")]
    [InlineData("key\tja\ten\tzh\nYes\tはい\tYes\\t\t是\n", "t.tsv:2: unknown escape in \"Yes\\t\" (only \\n and \\\\)")]
    public void MalformedTableIsRejectedWithItsPlace(string content, string message)
    {
        Assert.Equal(message, Assert.Throws<FormatException>(() => TextTable.Parse("t.tsv", content)).Message);
    }

    [Fact]
    public void EscapesBecomeLineBreaksAndBackslashes()
    {
        // The tab before the final line break opens an empty fourth cell, which Split keeps, so
        // the row still has the header's four cells.
        var table = TextTable.Parse("t.tsv", "key\tja\ten\tzh\nA\t一\\n二\tC:\\\\dir\\n\t\n");

        Assert.Equal(["A", "一\n二", "C:\\dir\n", ""], table.Rows[0]);
    }

    /// <summary>
    /// Loads the table anew on each call. Single throws when the key is missing, so a renamed key
    /// fails here, before its texts are compared.
    /// </summary>
    private static string[] Row(string key) => TextTable.Load("lang.tsv").Rows.Single(r => r[0] == key);

    /// <summary>
    /// Braces are excluded inside the pair, so of nested braces only the innermost pair matches. An
    /// empty {} matches too and is then reported as a wrong placeholder.
    /// </summary>
    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Braced();
}
