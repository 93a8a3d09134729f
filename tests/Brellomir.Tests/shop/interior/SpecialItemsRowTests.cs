/*
 * Gathers what shares the view with the trophies as rectangles in canvas units, with y growing
 * upwards, and tests each trophy against them and against the other trophies. For each room the
 * save is prepared first, then the game is started and positions are read from the live scene.
 * Pictures and the speech bubble stand in the world and go through the room camera, while header,
 * footer and button are already in canvas units.
 */
using System.Numerics;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Scene;
using Brellomir.Shop;

namespace Brellomir.Tests.Shop.Interior;

/// <summary>
/// In every room the four trophies of the special items hang in a row of their own: in the view a start
/// gives, clear of each other, of every piece of furniture, of the header, of the settings button in both
/// its places, of the footer and of the speech bubble at its largest. (The room pictures' own drawings,
/// the lamps and posters, are checked by eye in the screenshots.)
/// </summary>
public sealed class SpecialItemsRowTests
{
    /// <summary>
    /// Strict comparisons, so rectangles that merely touch do not overlap: spans 0 to 10 and 10 to
    /// 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static RectF OnScreen(Camera cam, Transform t, RectF local)
    {
        var p = t.Position;
        var scale = t.LossyScale;
        var a = cam.WorldToScreenPoint(new Vector3(p.X + (local.XMin * scale.X), p.Y + (local.YMin * scale.Y), 0f));
        var b = cam.WorldToScreenPoint(new Vector3(p.X + (local.XMax * scale.X), p.Y + (local.YMax * scale.Y), 0f));
        // Min and Abs keep the size positive when a negative scale swaps the corners.
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheTrophiesHangInARowThatCollidesWithNothing(int room)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        TestSaves.LiveInRoom(store, room);
        var catalog = ProductCatalog.Create();
        for (var i = 0; i < catalog.Count; i++)
        {
            // The room's whole part of the catalogue is bought, so all its furniture stands in the
            // way, and so are the special items, which belong to no single room.
            if (catalog[i].RoomIndex == room || i >= ProductCatalog.FirstSpecial)
            {
                store.SetInt(SaveKeys.PurchasedFlagNum(i), 1);
            }
        }
        var game = HeadlessHost.Start(store, options: new BootOptions("en", Seed: 1));
        var shop = ShopManager.Required;
        var cam = ShowRoomManager.Required.RoomCamera!;

        RectF Picture(InteriorCtrl slot, GameObject? item) =>
            item?.GetComponent<SpriteRenderer>() is { } pic ? OnScreen(cam, item.Transform, pic.LocalRect) : default;

        var trophies = shop.Slots.Specials(room)!.Select(s => Picture(s!, s!.interiorSpr)).ToList();
        Assert.Equal(4, trophies.Count);
        Assert.All(shop.Slots.Specials(room)!, s => Assert.True(s!.interiorSpr!.ActiveInHierarchy, "a bought trophy is not shown"));

        var taken = new List<(string What, RectF Where)>();
        foreach (var (slot, n) in shop.Slots.Slots(room)!.Select((s, n) => (s, n)))
        {
            foreach (var item in new[] { slot?.interiorSpr, slot?.upgradeSpr })
            {
                // Of an upgrade slot's two pictures, only the one now showing takes up space.
                if (slot is not null && item is { ActiveInHierarchy: true })
                {
                    taken.Add(($"furniture slot {n}", Picture(slot, item)));
                }
            }
        }
        var canvas = GameWorld.CanvasSize;
        // The header is measured down from the canvas top with 10 units of extra room; the footer
        // runs up from 0 and includes the banner strip.
        taken.Add(("the header", new RectF(0f, canvas.Y - MainScene.HeaderHeight - 10f, canvas.X, MainScene.HeaderHeight + 10f)));
        taken.Add(("the footer", new RectF(0f, 0f, canvas.X, MainScene.FooterHeight + MainScene.BannerHeight)));
        var data = GameDataManager.Required;
        var settingsSize = data.SettingsBtn.GameObject.RectTransform.Size;
        // The button has two places, each given by a marker, so its size is centred on both
        // markers, wherever it stands at the moment.
        foreach (var (what, marker) in new[] { ("the settings button", data.SettingsBtnDefaultPos), ("the settings button during a run", data.SettingsBtnPos) })
        {
            var c = marker.GameObject.RectTransform.WorldRect.Center;
            taken.Add((what, new RectF(c.X - (settingsSize.X / 2f), c.Y - (settingsSize.Y / 2f), settingsSize.X, settingsSize.Y)));
        }
        var tip = ShowRoomManager.Required.Fukidashi.Transform.Position;
        var bubble = FukidashiLayout.PictureSize(FukidashiSize.Large);
        // The bubble stands on its tip: half its width to either side and its full height upwards.
        // Two opposite corners are enough to turn it into canvas units.
        var a = cam.WorldToScreenPoint(new Vector3(tip.X - (bubble.X / 2f), tip.Y, 0f));
        var b = cam.WorldToScreenPoint(new Vector3(tip.X + (bubble.X / 2f), tip.Y + bubble.Y, 0f));
        taken.Add(("the speech bubble", new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y)));

        for (var k = 0; k < trophies.Count; k++)
        {
            var t = trophies[k];
            Assert.True(t.XMin >= 0f && t.XMax <= canvas.X && t.YMin >= 0f && t.YMax <= canvas.Y, $"room {room}: trophy {k} {t} is out of the view");
            // Starting at k + 1 checks each pair once and no trophy against itself.
            for (var j = k + 1; j < trophies.Count; j++)
            {
                Assert.False(Overlap(t, trophies[j]), $"room {room}: trophies {k} and {j} overlap");
            }
            foreach (var (what, where) in taken)
            {
                Assert.False(Overlap(t, where), $"room {room}: trophy {k} {t} collides with {what} {where}");
            }
        }
        // One row: the same height, left to right in slot order.
        Assert.All(trophies, t => Assert.Equal(trophies[0].YMin, t.YMin, 1));
        Assert.Equal(trophies.OrderBy(t => t.XMin), trophies);
    }
}
