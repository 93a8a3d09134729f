using System.Globalization;
using Brellomir.Core;
using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>The game's own tips that house adverts and the banner show.</summary>
public static class AdTips
{
    public const int Count = 12;

    public static string Key(int index) => "AdTip" + (((index % Count) + Count) % Count).ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of a key in the player's language (the key itself before the texts are there).</summary>
    public static string Text(string key) => GameDataManager.instance?.GetMultiLang(key) ?? key;

    public static string Tip(int index) => Text(Key(index));

    /// <summary>A tip chosen at random from the world's source.</summary>
    public static int PickIndex(GameWorld world) => world.Random.Range(0, Count);
}
