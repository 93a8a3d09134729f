using Brellomir.Core.Ui;
using Brellomir.Platform;

namespace Brellomir.Compose;

/// <summary>What each compatibility grade brings: its multiplier, its text key, its stamp and its colour.</summary>
public static class AishoGrades
{
    /// <summary>The grade of a stored number; false (and Normal) for a number that is no grade.</summary>
    public static bool TryFrom(int value, out AishoGrade grade)
    {
        if (value is >= (int)AishoGrade.Bad and <= (int)AishoGrade.Great)
        {
            grade = (AishoGrade)value;
            return true;
        }
        grade = AishoGrade.Normal;
        return false;
    }

    /// <summary>The sales multiplier of the grade: 0.75, 1, 1.5 or 2.</summary>
    public static float Bairitsu(this AishoGrade grade) => AishoTable.Bairitsu[(int)grade];

    /// <summary>The text table's key for the grade's name.</summary>
    public static string TextKey(this AishoGrade grade) => GradeLook.TextKey((int)grade);

    /// <summary>Good and Great get a stamp on the finished work's data.</summary>
    public static bool HasStamp(this AishoGrade grade) => grade is AishoGrade.Good or AishoGrade.Great;

    /// <summary>The stamp's place among the stamp pictures ([0] Good, [1] Great); −1 for a grade without one.</summary>
    public static int StampIndex(this AishoGrade grade) => grade switch
    {
        AishoGrade.Good => 0,
        AishoGrade.Great => 1,
        _ => -1,
    };

    /// <summary>The grade's colour in the game's palette.</summary>
    public static Color Tint(this AishoGrade grade) => GradeLook.Tint((int)grade);
}
