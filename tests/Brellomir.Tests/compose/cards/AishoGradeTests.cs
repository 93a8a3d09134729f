/*
 * Checks how a stored number becomes an AishoGrade and what the grade then gives: multiplier,
 * stamp, colour and text key. TryFrom accepts 0 to 3 and turns down the other numbers tried.
 */
using Brellomir.Compose;
using Brellomir.Core.Ui;
using Brellomir.Platform;

namespace Brellomir.Tests.Compose.Cards;

public sealed class AishoGradeTests
{
    /// <summary>
    /// Columns: stored number, multiplier, stamp index, colour. An index of -1 means no stamp, so
    /// stamps start at grade 2 with index 0.
    /// </summary>
    public static TheoryData<int, float, int, Color> Grades => new()
    {
        { 0, 0.75f, -1, Palette.GradeBad },
        { 1, 1f, -1, Palette.GradeNormal },
        { 2, 1.5f, 0, Palette.GradeGood },
        { 3, 2f, 1, Palette.GradeGreat },
    };

    [Theory]
    [MemberData(nameof(Grades))]
    public void EachStoredGradeHasItsMultiplierStampAndColour(int stored, float bairitsu, int stamp, Color tint)
    {
        Assert.True(AishoGrades.TryFrom(stored, out var grade));
        Assert.Equal(stored, (int)grade);
        Assert.Equal(bairitsu, grade.Bairitsu());
        Assert.Equal(stamp >= 0, grade.HasStamp());
        Assert.Equal(stamp, grade.StampIndex());
        Assert.Equal(tint, grade.Tint());
        Assert.Equal(grade.ToString(), grade.TextKey());
    }

    /// <summary>
    /// A refusal still sets the out value, to Normal, whose multiplier is 1.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void ANumberThatIsNoGradeIsRefused(int stored)
    {
        Assert.False(AishoGrades.TryFrom(stored, out var grade));
        Assert.Equal(AishoGrade.Normal, grade);
    }
}
