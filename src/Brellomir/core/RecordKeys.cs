using System.Globalization;

namespace Brellomir.Core;

/// <summary>
/// Keys of the player's own records kept beside the save: the notebook of tried pairs and the play
/// statistics. Every name holds a dot, which no key of the save format has, so these can never meet one
/// of its keys or the indexed keys built from them.
/// </summary>
public static class RecordKeys
{
    /// <summary>Every record key starts with one of these.</summary>
    public static readonly IReadOnlyList<string> Prefixes = ["Notebook.", "Stats."];

    /// <summary>string "first,second,grade": the topics of work n in the order chosen, and its grade.</summary>
    public static string WorkPair(int n) => "Notebook.Pair." + Index(n);

    /// <summary>string: the moment counting began, in the round-trip form with its offset.</summary>
    public const string Since = "Stats.Since";

    /// <summary>int: 1 when counting began with a new save, so every figure covers the whole game.</summary>
    public const string FromNewSave = "Stats.FromNewSave";

    /// <summary>int: diamonds earned since counting began.</summary>
    public const string DiamondsEarned = "Stats.DiamondsEarned";

    /// <summary>int: diamonds spent since counting began.</summary>
    public const string DiamondsSpent = "Stats.DiamondsSpent";

    /// <summary>int: whole seconds the game was played (in the foreground) since counting began.</summary>
    public const string SecondsPlayed = "Stats.SecondsPlayed";

    /// <summary>string: the moment room r was first lived in, in the round-trip form with its offset.</summary>
    public static string RoomReached(int room) => "Stats.RoomReached." + Index(room);

    /// <summary>True for a key of these records.</summary>
    public static bool IsRecordKey(string key) => Prefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal));

    private static string Index(int n) => Math.Max(0, n).ToString(CultureInfo.InvariantCulture);
}
