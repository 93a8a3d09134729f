/*
 * Builds a fixed set of objects once and hands the parts that change to one BusyMotion, whose
 * Update then drives them frame by frame. Add is the way in: it creates that driver first, then
 * the private builders append to its Cards and Pieces or set its Bar and Time. Panels and texts
 * hang from the scene's canvas, while the confetti has its own root in the world, outside the
 * canvas. MissingGlyphs stands apart from this and only reads the texts a world holds when it is
 * called.
 */
using Brellomir.Core;
using Brellomir.Core.Ui;
using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Scene;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Bench;

/// <summary>
/// Makes the main scene busy with stand-ins for the features still to come, built from the public widgets
/// the way the scene builders build theirs: four sales-panel cards (counters climbing every frame and a
/// countdown), fifty confetti pieces falling and turning in the room, a speech bubble with wrapped text,
/// and a making header whose bar and time change every frame.
/// </summary>
public static class BusyScene
{
    public const int SalesCards = 4;
    public const int ConfettiPieces = 50;

    /// <summary>
    /// Cards index this list directly, so SalesCards must not exceed its length of six; confetti
    /// wraps round it with a remainder and may have any count.
    /// </summary>
    private static readonly Color[] ConfettiColours =
    [
        Color.FromHex("#FF8A5B"), Color.FromHex("#7CC6B8"), Color.FromHex("#F5C542"),
        Color.FromHex("#5BC8F5"), Color.FromHex("#FF5E7E"), Color.FromHex("#B38CE0"),
    ];

    /// <summary>Adds the busy objects to a world whose main scene is loaded; returns what moves them.</summary>
    public static BusyMotion Add(GameWorld world)
    {
        // The builders parent to this object, so the scene must be loaded before the call. Nothing
        // looks for an earlier set: a second call adds a second one with its own driver.
        var canvas = world.Find("Canvas") ?? throw new InvalidOperationException("The main scene has no canvas.");
        var driver = new GameObject("BenchBusy", ui: false, world).AddComponent<BusyMotion>();
        for (var i = 0; i < SalesCards; i++)
        {
            AddSalesCard(canvas.Transform, i, driver);
        }
        AddBubble(canvas.Transform);
        AddMakingHeader(canvas.Transform, driver);
        AddConfetti(world, driver);
        return driver;
    }

    /// <summary>Characters of the bench's texts that no bundled face has (they would draw as boxes).</summary>
    public static string MissingGlyphs(FontLibrary fonts, GameWorld world)
    {
        // The set drops repeats and keeps ordinal order, so the result is stable between calls,
        // and empty when every character has a glyph.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in world.FindAll<Text>())
        {
            foreach (var rune in text.Content.EnumerateRunes())
            {
                // Runes keep a surrogate pair together as one character. Spaces and control
                // characters such as line breaks are skipped, as they need no glyph. Only the
                // present content is checked: a counter still at 0 does not test the digits it
                // shows later.
                if (rune.Value > ' ' && !fonts.HasAnyGlyph(rune.Value))
                {
                    missing.Add(rune.ToString());
                }
            }
        }
        return string.Concat(missing);
    }

    private static void AddSalesCard(Transform canvas, int index, BusyMotion driver)
    {
        // Stacked upward from just above the footer (banner 120 + footer 300), about 140 px each.
        var y = MainScene.BannerHeight + MainScene.FooterHeight + 10f + (index * 150f);
        var card = Node(canvas, $"BenchSalesPanel{index}", BottomCenter, new Vector2(0f, y), new Vector2(1000f, 140f), BottomCenter);
        AddImage(card, Sprite.Shape(ShapeStyle.Panel));
        var accent = Node(card.Transform, "Accent", MiddleLeft, new Vector2(24f, 0f), new Vector2(12f, 100f), MiddleLeft);
        AddImage(accent, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, ConfettiColours[index], Ink, 0f, 6f)));
        Label(card.Transform, "Title", "ファイナルドラゴン", 40f, TopLeft, new Vector2(52f, -14f), new Vector2(560f, 56f), TextAnchor.MiddleLeft)
            .Font = FontKind.Japanese;
        var sales = Label(card.Transform, "SalesNum", "売上:0枚", 36f, BottomLeft, new Vector2(52f, 14f), new Vector2(420f, 52f), TextAnchor.MiddleLeft);
        var money = Label(card.Transform, "SalesMoney", "0円", 36f, BottomLeft, new Vector2(480f, 14f), new Vector2(300f, 52f), TextAnchor.MiddleRight);
        var clock = Node(card.Transform, "ClockIcon", MiddleRight, new Vector2(-200f, 0f), new Vector2(64f, 64f));
        AddImage(clock, Sprite.FromSvg("icon_clock"));
        var countdown = Label(card.Transform, "Countdown", "60秒", 44f, MiddleRight, new Vector2(-24f, 0f), new Vector2(150f, 60f), TextAnchor.MiddleRight);
        foreach (var t in new[] { sales, money, countdown })
        {
            t.Font = FontKind.Japanese;
            // Sales gets pivot 0 and the two right-aligned texts pivot 1, so each box is placed by
            // the edge its text is aligned to and that edge stays put as the number grows.
            t.RectTransform.Pivot = new Vector2(t.Alignment == TextAnchor.MiddleLeft ? 0f : 1f, 0.5f);
        }
        // The numbers differ per card (97, 110, 123, 136 and 60, 77, 94, 111), so the counters and
        // countdowns do not run in step.
        driver.Cards.Add(new SalesCard(sales, money, countdown, 97 + (index * 13), 60 + (index * 17)));
    }

    private static void AddBubble(Transform canvas)
    {
        var bubble = Node(canvas, "BenchBubble", Middle, new Vector2(140f, 420f), new Vector2(560f, 200f));
        var look = new ShapeStyle(ShapeKind.RoundedRect, Color.White, Ink, 5f, 40f, new Color(0.23f, 0.18f, 0.25f, 0.3f), new Vector2(0f, -8f));
        AddImage(bubble, Sprite.Shape(look));
        // The text is not given to the driver, so it stays as set here. Its box is 60 narrower
        // than the bubble, which leaves a margin of 30 on each side when wrapped.
        var text = Label(bubble.Transform, "Remark", "ラーメン食べたい！焼き肉食べたい！炭酸飲みたい！旅行行きたい！", 38f, Middle, Vector2.Zero, new Vector2(500f, 170f));
        text.Font = FontKind.Japanese;
        text.Wrap = true;
    }

    private static void AddMakingHeader(Transform canvas, BusyMotion driver)
    {
        // The making header takes the header band while a work is made: a time bar and the time left.
        var header = Node(canvas, "BenchMakingHeader", TopCenter, new Vector2(0f, -MainScene.HeaderHeight - 8f), new Vector2(1000f, 110f), TopCenter);
        AddImage(header, Sprite.Shape(ShapeStyle.Panel));
        var track = Node(header.Transform, "BarTrack", MiddleLeft, new Vector2(30f, 0f), new Vector2(640f, 44f), MiddleLeft);
        AddImage(track, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Color.FromHex("#E9DCCB"), Ink, 4f)));
        // Same size as the track and a child of it, so the full bar covers the track exactly; the
        // driver changes only its FillAmount, from 0 towards 1 over 30 seconds.
        var bar = Node(track.Transform, "Bar", MiddleLeft, Vector2.Zero, new Vector2(640f, 44f), MiddleLeft);
        var fill = AddImage(bar, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Primary, Ink, 4f)));
        var time = Label(header.Transform, "TimeText", "制作中 0.00秒", 40f, MiddleRight, new Vector2(-24f, 0f), new Vector2(290f, 60f), TextAnchor.MiddleRight);
        time.Font = FontKind.Japanese;
        time.RectTransform.Pivot = new Vector2(1f, 0.5f);
        driver.Bar = fill;
        driver.Time = time;
    }

    private static void AddConfetti(GameWorld world, BusyMotion driver)
    {
        var root = new GameObject("BenchConfetti", ui: false, world);
        // The fixed seed gives the same shower on each run. Each piece draws six numbers in a set
        // order, so an added or moved draw changes the pieces after it.
        var random = new Random(7);
        for (var i = 0; i < ConfettiPieces; i++)
        {
            var colour = ConfettiColours[i % ConfettiColours.Length];
            // Pieces 0, 3, 6 up to 48 are circles, 17 of the 50. With six colours, circles only
            // ever get the first and the fourth.
            var kind = i % 3 == 0 ? ShapeKind.Circle : ShapeKind.RoundedRect;
            var piece = new GameObject($"Piece{i}", ui: false, world);
            piece.Transform.SetParent(root.Transform);
            var sprite = piece.AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Shape(new ShapeStyle(kind, colour, Ink, 2f, 3f));
            sprite.SortingOrder = 40;
            sprite.Size = kind == ShapeKind.Circle ? new Vector2(0.1f, 0.1f) : new Vector2(0.09f, 0.16f);
            // Starts within ±2.7 across and ±5 up and down, inside the ±5.2 band where BusyMotion
            // lifts a fallen piece back to the top by 10.4.
            sprite.Transform.LocalPosition = new Vector3((random.NextSingle() * 5.4f) - 2.7f, (random.NextSingle() * 10f) - 5f, 0f);
            sprite.Transform.LocalRotation = random.NextSingle() * 360f;
            // Falls 0.8 to 2 units a second, so a full pass of 10.4 takes about 5 to 13 seconds.
            // The spin runs from -200 to 200, turning pieces both ways, and the last value spreads
            // the sideways sway over a full sine turn.
            driver.Pieces.Add(new ConfettiPiece(sprite.Transform, 0.8f + (random.NextSingle() * 1.2f), (random.NextSingle() * 400f) - 200f, random.NextSingle() * 6.28f));
        }
    }
}
