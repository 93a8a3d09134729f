/*
 * Checks the notebook's counting on 55 topics, numbered 0 to 54, with grades 0 to 3. Records go in
 * through Add, or AddUnplaced when only a grade or nothing is known, and the counts are read back
 * afterwards. The last test covers the stored text form of a record.
 */
using Brellomir.Core.Notebook;

namespace Brellomir.Tests.Core.Notebook;

/// <summary>The notebook's counts: pairs in either order, partners per topic, works per grade.</summary>
public sealed class PairNotebookTests
{
    [Fact]
    public void APairCountsOnceInEitherOrderAndEveryWorkCountsForItsGrade()
    {
        var notebook = new PairNotebook(55);
        notebook.Add(new PairRecord(0, 19, 3));
        notebook.Add(new PairRecord(19, 0, 3));
        notebook.Add(new PairRecord(0, 28, 1));
        notebook.AddUnplaced(1);
        notebook.AddUnplaced(-1);

        // 55 topics give 55 × 54 / 2 = 1485 pairs, since order does not matter and no topic pairs
        // with itself.
        Assert.Equal(1485, notebook.PairCount);
        Assert.Equal(2, notebook.FoundCount);
        // The entry names the partner of the first argument, so the same pair gives 0 here and 19
        // when asked the other way round.
        Assert.Equal(new PairEntry(0, 2, 3), notebook.Lookup(19, 0));
        Assert.Equal(new PairEntry(19, 2, 3), notebook.Lookup(0, 19));
        Assert.False(notebook.Lookup(0, 34).Tried);
        Assert.Equal([new PairEntry(19, 2, 3), new PairEntry(28, 1, 1)], notebook.PartnersOf(0));
        Assert.Equal(2, notebook.PartnerCount(0));
        Assert.Equal(1, notebook.PartnerCount(28));
        // Grade 1 has one placed work and one unplaced; grade 3 has the same pair made twice.
        Assert.Equal([0, 2, 0, 2], notebook.WorksByGrade);
        Assert.Equal(1, notebook.UnplacedWorks);
        Assert.Equal(1, notebook.UnknownWorks);
        // Two works of 0 and 19, one of 0 and 28, one unplaced and one unknown make 5.
        Assert.Equal(5, notebook.Works);
        Assert.Equal(0, notebook.LatestTopic);
    }

    [Theory]
    [InlineData(3, 3, 1)]
    [InlineData(-1, 2, 1)]
    [InlineData(2, 55, 1)]
    [InlineData(2, 3, 4)]
    public void ARecordOfNoRealPairCountsAsUnknown(int a, int b, int grade)
    {
        var notebook = new PairNotebook(55);
        notebook.Add(new PairRecord(a, b, grade));

        Assert.Equal(0, notebook.FoundCount);
        Assert.Equal(1, notebook.UnknownWorks);
        // Lookup gets the same bad numbers, so it must answer for -1 and 55 without throwing.
        Assert.False(notebook.Lookup(a, b).Tried);
    }

    [Theory]
    [InlineData("0,19,3", true)]
    [InlineData("54,53,0", true)]
    [InlineData("0,0,3", false)]
    [InlineData("0,55,1", false)]
    [InlineData("0,19,4", false)]
    [InlineData("-1,19,1", false)]
    [InlineData("0,19", false)]
    [InlineData("0,19,3,1", false)]
    [InlineData(" 0,19,3", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TheStoredFormReadsBackOnlyForARealPair(string? text, bool reads)
    {
        Assert.Equal(reads, PairRecord.TryParse(text, 55, out var record));
        if (reads)
        {
            // The order chosen is kept: "54,53,0" comes back as written, not sorted.
            Assert.Equal(text, record.Format());
        }
    }
}
