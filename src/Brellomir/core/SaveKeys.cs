using System.Globalization;

namespace Brellomir.Core;

/// <summary>
/// Every preference key of the game, in one place, so no code spells a key by hand. The save file is
/// the game's one stable format: these names, types and meanings must not change.
/// </summary>
public static class SaveKeys
{
    /// <summary>float: the saved money balance.</summary>
    public const string MoneyNum = "MoneyNum";

    /// <summary>int: diamonds owned.</summary>
    public const string DiamondNum = "DiamondNum";

    /// <summary>float: number of works released.</summary>
    public const string CreateLevelNum = "CreateLevelNum";

    /// <summary>float: highest total copies of one work.</summary>
    public const string BestEarning = "BestEarning";

    /// <summary>int: past-works list shows copies (1) or money (0).</summary>
    public const string OldSongDispFlag = "OLD_SONG_DISP_FLAG";

    /// <summary>float: making time of the work in progress, seconds.</summary>
    public const string CreateTimeNum = "CREATE_TIME_NUM";

    /// <summary>float: elapsed making time of the work in progress.</summary>
    public const string TimeDelta = "TIME_DELTA";

    /// <summary>int: first chosen topic of the work in progress.</summary>
    public const string SelectInspiId0 = "SelectInspiID0";

    /// <summary>int: second chosen topic of the work in progress.</summary>
    public const string SelectInspiId1 = "SelectInspiID1";

    /// <summary>string: date and time at which the game left during making (round-trip form with offset).</summary>
    public const string LastTime = "LASTTIME";

    public const string TotalSkipNum = "TotalSkipNum";

    public const string TotalRedrawNum = "TotalRedrawNum";

    public const string TotalBonusReleaseNum = "TotalBonusReleaseNum";

    public const string TotalExtendNum = "TotalExtendNum";

    /// <summary>int: room the player lives in (0 to 3).</summary>
    public const string CurrentRoom = "CURRENT_ROOM";

    /// <summary>int: 1 once the tutorial is finished.</summary>
    public const string TutoClearFlag = "tutoClearFlag";

    /// <summary>string: date and time of the last rewarded-video reward.</summary>
    public const string AdCountdownStart = "AD_COUNTDOWN_START";

    /// <summary>int: music on (1) or off (0).</summary>
    public const string BgmIsOn = "BGM_IS_ON";

    /// <summary>int: sound effects on (1) or off (0).</summary>
    public const string SfxIsOn = "SFX_IS_ON";

    /// <summary>string: title of the work with index n.</summary>
    public static string OldSongTitle(int n) => "OldSongTitle" + Index(n);

    /// <summary>string: the data line of the work with index n.</summary>
    public static string OldSongDataStr(int n) => "OldSongDataStr" + Index(n);

    /// <summary>float: total copies sold by the work with index n.</summary>
    public static string OldSongAllEarning(int n) => "OldSongAllEarning" + Index(n);

    /// <summary>float: money earned by the work with index n.</summary>
    public static string OldSongMoney(int n) => "OldSongMoney" + Index(n);

    /// <summary>int: 1 when catalogue product i is bought.</summary>
    public static string PurchasedFlagNum(int i) => "PurchasedFlagNum" + Index(i);

    // Indexed keys append a plain decimal: no sign, no leading zeros, no decimal point.
    private static string Index(int n) => Math.Max(0, n).ToString(CultureInfo.InvariantCulture);
}
