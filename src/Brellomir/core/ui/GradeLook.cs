using Brellomir.Platform;

namespace Brellomir.Core.Ui;

/// <summary>How a compatibility grade (0 Bad, 1 Normal, 2 Good, 3 Great) is named and coloured on screen.</summary>
public static class GradeLook
{
    /// <summary>The text table's key of a grade's name.</summary>
    public static string TextKey(int grade) => grade switch
    {
        0 => "Bad",
        2 => "Good",
        3 => "Great",
        _ => "Normal",
    };

    /// <summary>The grade's colour in the game's palette.</summary>
    public static Color Tint(int grade) => grade switch
    {
        0 => Palette.GradeBad,
        2 => Palette.GradeGood,
        3 => Palette.GradeGreat,
        _ => Palette.GradeNormal,
    };

    /// <summary>The grade's name in the player's language.</summary>
    public static string Name(int grade) => GameDataManager.Required.GetMultiLang(TextKey(grade));
}
