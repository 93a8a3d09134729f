/*
 * Checks the grid of grades between topics that AishoTable.Build makes, and the row parser that
 * refuses malformed text. Single cells are compared with hand-read grades, and a sweep over the
 * whole grid checks symmetry, range and totals.
 */
using Brellomir.Compose;

namespace Brellomir.Tests.Compose.Cards;

public sealed class AishoTableTests
{
    private static readonly int[][] Table = AishoTable.Build();

    // Grades read off the printed rows by hand: every grade, first and last rows, both orders of a pair.
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, 9, 0)]
    [InlineData(0, 19, 3)]
    [InlineData(0, 28, 1)]
    [InlineData(0, 34, 1)]
    [InlineData(0, 40, 2)]
    [InlineData(1, 5, 3)]
    [InlineData(5, 1, 3)]
    [InlineData(2, 3, 0)]
    [InlineData(3, 2, 0)]
    [InlineData(2, 18, 2)]
    [InlineData(18, 2, 2)]
    [InlineData(17, 45, 3)]
    [InlineData(29, 50, 0)]
    [InlineData(54, 14, 2)]
    [InlineData(14, 54, 2)]
    [InlineData(54, 20, 0)]
    [InlineData(54, 53, 3)]
    [InlineData(53, 54, 3)]
    [InlineData(0, 0, -1)]
    [InlineData(27, 27, -1)]
    [InlineData(54, 54, -1)]
    public void GradesAreThoseOfTheTable(int a, int b, int grade) => Assert.Equal(grade, Table[a][b]);

    [Fact]
    public void TheTableIsSymmetricWithNoGradeOnTheDiagonalAndKnownCounts()
    {
        Assert.Equal(AishoTable.TopicCount, Table.Length);
        // Taking b from a + 1 counts each pair once: 55 × 54 / 2 = 1485, which is also 176 + 975 +
        // 182 + 152. Changing the grade of one pair shifts two of the totals.
        var counts = new int[4];
        for (var a = 0; a < AishoTable.TopicCount; a++)
        {
            Assert.Equal(AishoTable.TopicCount, Table[a].Length);
            Assert.Equal(AishoTable.NoGrade, Table[a][a]);
            for (var b = a + 1; b < AishoTable.TopicCount; b++)
            {
                Assert.True(Table[a][b] == Table[b][a], $"topics {a} and {b}: {Table[a][b]} one way, {Table[b][a]} the other");
                Assert.InRange(Table[a][b], 0, 3);
                counts[Table[a][b]]++;
            }
        }
        Assert.Equal([176, 975, 182, 152], counts);
    }

    /// <summary>
    /// Indexed by grade: 0 gives 0.75 and 3 gives 2.
    /// </summary>
    [Fact]
    public void MultipliersRiseWithTheGrade() => Assert.Equal([0.75f, 1f, 1.5f, 2f], AishoTable.Bairitsu);

    /// <summary>
    /// Spaces do not count but the dash does. The first row has ten groups of five and one of four,
    /// 54 in all; the second has 56; the third has the right 55 but ends in a 4, above the highest
    /// grade.
    /// </summary>
    [Theory]
    [InlineData("-1111 11110 10111 11123 10011 10011 31111 03111 21011 12311 1111", "54 grades")]
    [InlineData("-1111 11110 10111 11123 10011 10011 31111 03111 21011 12311 111111", "more than 55")]
    [InlineData("-1111 11110 10111 11123 10011 10011 31111 03111 21011 12311 11114", "'4'")]
    public void ABrokenRowIsRefusedWithItsFault(string row, string fault)
    {
        var e = Assert.Throws<FormatException>(() => AishoTable.ParseRow(row));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }
}
