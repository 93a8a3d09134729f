/*
 * Boots a headless game from an in-memory save and drives its shop for the shop tests. Save writes
 * the balances and purchase flags, Boot starts a game on that store with a fixed seed, Open brings
 * up a page, and Buy presses a tile and confirms. The store stays reachable after the boot, so a
 * test can compare what the game holds with what it wrote.
 */
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Shop;

namespace Brellomir.Tests.Shop.Logic;

/// <summary>A game booted from a save with some money, diamonds and purchases, and the shop panel's paths.</summary>
internal sealed class ShopGame
{
    public const string Tiles = "ShopPanel/Card/ListWell/ListArea/ShopScroll/Viewport/ShopBtnWrap/";
    public const string Ok = "KakuninPopup/Card/OkBtn";

    private ShopGame(HeadlessHost game, MemoryPreferenceStore store)
    {
        Game = game;
        Store = store;
    }

    public HeadlessHost Game { get; }

    public MemoryPreferenceStore Store { get; }

    /// <summary>
    /// Looked up in the static on each read, so it follows the latest boot, not this object's Game;
    /// finish with one game before booting the next.
    /// </summary>
    public ShopManager Shop => ShopManager.instance!;

    public GameDataManager Data => GameDataManager.instance!;

    public static MemoryPreferenceStore Save(float money = 0f, int diamonds = 0, params int[] bought)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.MoneyNum, money);
        store.SetInt(SaveKeys.DiamondNum, diamonds);
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        foreach (var i in bought)
        {
            store.SetInt(SaveKeys.PurchasedFlagNum(i), 1);
        }
        store.Save();
        return store;
    }

    public static ShopGame Boot(MemoryPreferenceStore store, string lang = "en") =>
        new(HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions(lang, Seed: 7)), store);

    public static ShopGame Boot(float money = 0f, int diamonds = 0, string lang = "en", params int[] bought) =>
        Boot(Save(money, diamonds, bought), lang);

    public static string Tile(int b) => Tiles + "ShopBtn" + b.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Opens a page and lets its opening motion finish.</summary>
    public void Open(ShopType page)
    {
        // The room button can offer a house move instead of the shop once the room is furnished,
        // so the room page is opened directly.
        if (page == ShopType.Diamond)
        {
            Game.Tap("Footer/ShopBtn");
        }
        else
        {
            Shop.ShowShopPanel(ShopType.Room);
        }
        Game.Step(0.4f);
    }

    /// <summary>Presses a product tile and, when the confirmation opens, its OK.</summary>
    public void Buy(int tile)
    {
        Game.Tap(Tile(tile));
        Game.Step(0.4f);
        // A product refused at the press, or already bought, opens no popup, and there is then no
        // OK to tap.
        if (Game.IsActive("KakuninPopup"))
        {
            Game.Tap(Ok);
            Game.Step(0.1f);
        }
    }
}
