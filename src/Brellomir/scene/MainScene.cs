/*
 * Builds the main view in code and hands the finished pieces to MainSceneManagers, which attaches
 * the behaviour. Build makes the world objects first (camera, room, character, cat), then the base
 * canvas with header, footer and banner strip, then two further canvases for panels and dialogs.
 * The helpers return the objects that later wiring needs, and MainSceneParts carries them on.
 * Object names matter as well: MakingHeaderBuilder finds "Header" and "Footer/MakeBtn" under the
 * canvas by name and throws if one is missing.
 */
using Brellomir.Core;
using Brellomir.Core.Ui;
using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Room;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Scene;

/// <summary>
/// Builds the main scene: the camera over the room (background, character, cat) and the canvas with the
/// header (money, diamonds, settings), the footer (make, room, shop, past works, the sales container)
/// and the banner strip.
/// </summary>
public static class MainScene
{
    public const float HeaderHeight = 160f;
    public const float FooterHeight = 300f;
    /// <summary>
    /// Also the footer's distance from the bottom edge: the strip covers 0 to 120 px and the footer
    /// 120 to 420 px, so changing this moves the footer too.
    /// </summary>
    public const float BannerHeight = 120f;

    public static void Build(GameWorld world)
    {
        // Before any panel is made: each one joins the keyboard's list of panels as it shows.
        PanelKeys.Install(world);
        BuildCamera(world);
        var (room, firstBg, player, cat) = BuildRoom(world);
        var canvas = Canvas.Create("Canvas", world, 0);
        var header = BuildHeader(canvas.Transform);
        var footer = BuildFooter(canvas.Transform);
        BuildBanner(canvas.Transform);
        var panels = Canvas.Create("PanelCanvas", world, 10);
        var dialogs = Canvas.Create("DialogCanvas", world, 20);
        // Comes last because the wiring takes the objects made above; this class itself adds no
        // click listeners.
        MainSceneManagers.Build(new MainSceneParts(world, canvas, panels, dialogs, header, footer, room, firstBg, player, cat));
    }

    private static void BuildCamera(GameWorld world)
    {
        var cam = new GameObject("Main Camera", ui: false, world) { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
    }

    /// <summary>World units are metres; 200 canvas px per unit at zoom 1. The room picture spans the view.</summary>
    private static (GameObject Room, SpriteRenderer FirstBg, GameObject Player, GameObject Cat) BuildRoom(GameWorld world)
    {
        var room = new GameObject("Room", ui: false, world);
        var bg = WorldSprite(room, "RoomBg0", "room0", 0);
        bg.Size = RoomLayout.RoomSize(0);
        // Order 20 draws the character over the background (0) and behind the cat (21).
        // MakingHeaderBuilder puts the flames at 19, the fired-up face at 22 and the notes at 40,
        // so a change here must keep that sequence.
        var player = WorldSprite(room, "Player", "character_work", 20);
        StandAt(player, RoomLayout.PlayerFeet);
        var cat = WorldSprite(room, "Cat", "cat_sit", 21);
        StandAt(cat, RoomLayout.CatFeet);
        return (room, bg, player.GameObject, cat.GameObject);
    }

    /// <summary>A picture standing in the room, drawn above those with a lower order.</summary>
    public static SpriteRenderer WorldSprite(GameObject parent, string name, string art, int sortingOrder) =>
        SceneSprites.Add(parent, name, art, sortingOrder);

    /// <summary>
    /// Works out the position from the sprite's current size, so the picture must be set first;
    /// after a later change of size this has to be called again.
    /// </summary>
    private static void StandAt(SpriteRenderer sprite, Vector2 feet) =>
        sprite.Transform.LocalPosition = RoomLayout.FeetToCenter(feet, sprite.Size);

    private static HeaderView BuildHeader(Transform canvas)
    {
        var header = Node(canvas, "Header", TopCenter, Vector2.Zero, new Vector2(1080f, HeaderHeight), TopCenter);
        AddImage(Fill(header.Transform, "Band"), Sprite.FromSvg("header_band"));

        // Money: Japanese shows "お金:N円" in one text; the other languages show an icon and the number.
        var money = Node(header.Transform, "MoneyGroup", TopLeft, new Vector2(24f, -32f), new Vector2(420f, 96f), TopLeft);
        AddImage(Fill(money.Transform, "Plate"), Sprite.FromSvg("money_plate"));
        var others = Fill(money.Transform, "MoneyForOthers");
        Picture(others.Transform, "Icon", "icon_money", MiddleLeft, new Vector2(52f, 0f), new Vector2(76f, 76f));
        var otherText = Label(others.Transform, "MoneyTextOther", "0", 48f, MiddleLeft, new Vector2(100f, 0f), new Vector2(300f, 80f), TextAnchor.MiddleLeft);
        // With the pivot on the left edge, x = 100 is where the text box begins: it spans 100 to
        // 400 px of the 420 px plate.
        otherText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The counts are one line that shrinks to its plate; they never wrap.
        otherText.Wrap = false;
        var ja = Fill(money.Transform, "MoneyForJa");
        var jaText = Label(ja.Transform, "MoneyTextJa", "お金:0円", 44f, Middle, Vector2.Zero, new Vector2(390f, 80f));
        jaText.Wrap = false;
        // Both money groups fill the same plate, so one has to be off; the Japanese one starts
        // hidden.
        ja.SetActive(false);

        // The money group ends at 24 + 420 = 444 px, so starting at 470 leaves a 26 px gap.
        var dia = Node(header.Transform, "DiamondGroup", TopLeft, new Vector2(470f, -32f), new Vector2(300f, 96f), TopLeft);
        AddImage(Fill(dia.Transform, "Plate"), Sprite.FromSvg("diamond_plate"));
        Picture(dia.Transform, "Icon", "icon_diamond", MiddleLeft, new Vector2(52f, 0f), new Vector2(76f, 76f));
        var diamonds = Label(dia.Transform, "DiamondText", "0", 48f, MiddleLeft, new Vector2(100f, 0f), new Vector2(190f, 80f), TextAnchor.MiddleLeft);
        diamonds.RectTransform.Pivot = new Vector2(0f, 0.5f);
        diamonds.Wrap = false;

        var defaultPos = Node(header.Transform, "SettingsBtnDefaultPos", TopRight, new Vector2(-84f, -80f), new Vector2(10f, 10f));
        // Both markers get no picture here and serve as positions. This one lies at -(160 + 90) =
        // -250, 90 px below the header's lower edge.
        var makingPos = Node(header.Transform, "SettingsBtnPos", TopRight, new Vector2(-84f, -(HeaderHeight + 90f)), new Vector2(10f, 10f));
        // Copying the default marker's anchored position works because button and marker share the
        // same parent and the TopRight anchor.
        var settings = PictureButton(header.Transform, "SettingsBtn", "icon_settings", TopRight, defaultPos.RectTransform.AnchoredPosition, new Vector2(112f, 112f));
        return new HeaderView(header, others, ja, otherText, jaText, diamonds, settings, defaultPos.Transform, makingPos.Transform);
    }

    private static FooterView BuildFooter(Transform canvas)
    {
        var footer = Node(canvas, "Footer", BottomCenter, new Vector2(0f, BannerHeight), new Vector2(1080f, FooterHeight), BottomCenter);
        AddImage(Fill(footer.Transform, "Band"), Sprite.FromSvg("footer_band"));

        // The sales panels of works being sold stack upward from just above the footer buttons.
        var sales = Node(footer.Transform, "SalesPanelContainer", TopCenter, new Vector2(0f, 0f), new Vector2(1000f, 10f), BottomCenter);

        (string Name, string Art, string Label)[] buttons =
        [
            ("MakeBtn", "btn_make", "Compose"),
            ("RoomBtn", "btn_room", "Room"),
            ("ShopBtn", "btn_shop", "Shop"),
            ("OldSongBtn", "btn_works", "SongData"),
        ];
        // Filled in the order of the table above and passed to FooterView by index, so reordering
        // the table would hand over the wrong buttons.
        var made = new FooterButton[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, art, key) = buttons[i];
            // Gives -390, -130, 130 and 390: steps of 260 px with 220 px buttons leave 40 px
            // between neighbours.
            var x = -390f + (260f * i);
            var b = PictureButton(footer.Transform, name, art, Middle, new Vector2(x, 16f), new Vector2(220f, 220f));
            // The key doubles as the first text, until the language manager switches the texts at
            // start.
            var labelText = DialogsBuilder.Keyed(Label(b.Transform, "Label", key, 34f, BottomCenter, new Vector2(0f, -10f), new Vector2(250f, 56f), outline: true), key);
            labelText.Color = Color.White;
            var badge = Picture(b.Transform, "Badge", "badge", TopRight, new Vector2(-24f, -24f), new Vector2(64f, 64f));
            // Badges start hidden. MakingHeaderBuilder looks up "Badge" and "Label" under the make
            // button by name, so both names must stay.
            badge.GameObject.SetActive(false);
            made[i] = new FooterButton(b, labelText, badge.GameObject);
        }
        return new FooterView(footer, made[0], made[1], made[2], made[3], sales);
    }

    private static void BuildBanner(Transform canvas)
    {
        var banner = Node(canvas, "BannerStrip", BottomCenter, Vector2.Zero, new Vector2(1080f, BannerHeight), BottomCenter);
        AddImage(banner, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.BannerBand, Ink, 0f, 0f, null, Vector2.Zero)), raycast: true);
    }
}
