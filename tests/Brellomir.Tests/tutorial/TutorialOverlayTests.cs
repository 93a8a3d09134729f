/*
 * Builds the tutorial overlay over a canvas with two footer buttons and checks it without running
 * the tutorial script. xUnit creates the class anew for each test, so the constructor's world,
 * view and switched-off pieces are a fresh starting state every time. Tests then change the view,
 * step the world where frames are needed, and read back painted pixels, world rectangles, ray cast
 * results or sprites. The colour checks chain Paint, At, Expected and Near: draw, read a pixel,
 * turn the wanted colour into bytes and compare.
 */
using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Scene;
using Brellomir.Tests.Platform.Engine.Ui;
using Brellomir.Tutorial;
using SkiaSharp;

namespace Brellomir.Tests.Tutorial;

/// <summary>The overlay's pieces: a filter with a real hole on the target, an arrow aimed at it, taps where they belong.</summary>
public sealed class TutorialOverlayTests
{
    /// <summary>
    /// Button centres with y counted upwards; both buttons are 220 by 220, so their edges lie 110
    /// from these points.
    /// </summary>
    private static readonly Vector2 MakeCenter = new(150f, 286f);
    private static readonly Vector2 RoomCenter = new(410f, 286f);
    private static readonly Color Backdrop = new(0.2f, 0.8f, 0.3f);

    private readonly UiWorld _ui = new();
    private readonly TutorialOverlayView _view;

    public TutorialOverlayTests()
    {
        var footer = _ui.Canvas();
        var make = _ui.Ui("MakeBtn", footer, MakeCenter.X, MakeCenter.Y, 220f, 220f);
        var room = _ui.Ui("RoomBtn", footer, RoomCenter.X, RoomCenter.Y, 220f, 220f);
        _view = TutorialOverlayBuilder.Build(_ui.World, make.RectTransform, room.RectTransform, 420f, 1760f);
        _view.TutoWrap.SetActive(true);
        _view.PreBlackFilter.SetActive(false);
        _view.Taptostart.SetActive(false);
        // The pieces are looked at here without a script to type for.
        _view.Typewriter.Enabled = false;
        _view.BlackFilter.SetActive(true);
        _ui.Step();
    }

    private SKBitmap Paint() => SoftwareCanvas.Paint(_ui.Draw(), Backdrop);

    private static (byte R, byte G, byte B) At(SKBitmap b, float x, float y)
    {
        Assert.InRange(x, 0f, b.Width - 1f);
        // World y grows upwards while bitmap rows grow downwards, so the row is the canvas height
        // minus y. The range starts at 1 because y = 0 would give the row one past the last.
        Assert.InRange(y, 1f, b.Height);
        var c = b.GetPixel((int)x, (int)(GameWorld.CanvasSize.Y - y));
        return (c.Red, c.Green, c.Blue);
    }

    private static (byte R, byte G, byte B) Expected(Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    /// <summary>
    /// The slack is per channel, because blending and rounding to bytes can differ by a step or so
    /// from the computed value.
    /// </summary>
    private static void Near((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual, int tolerance = 3) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");

    [Fact]
    public void TheFilterIsCutOutAroundTheHighlightedButtonWithoutSeamsAndWhole()
    {
        // The dim colour is laid over the backdrop as blending would do it: its own alpha serves
        // as the Lerp weight, and the result is made opaque.
        var dimmed = Color.Lerp(Backdrop, Palette.TutorialDim with { A = 1f }, Palette.TutorialDim.A) with { A = 1f };

        using (var plain = Paint())
        {
            Near(Expected(dimmed), At(plain, MakeCenter.X, MakeCenter.Y));
        }

        _view.UnMask.SetActive(true);
        // The highlight's ring and glow lie over the hole's edge; without them the edge itself shows.
        _view.UnMask.GetComponentInChildren<Image>()!.Enabled = false;
        _ui.Step();
        using var cut = Paint();
        // HoleRect is in the filter's local space, so its corners are moved to world space before
        // they are compared with the highlight and used as sampling points.
        var local = _view.BlackFilterImage.HoleRect()!.Value;
        var highlightCenter = _view.UnMask.RectTransform.WorldRect.Center;
        var filter = _view.BlackFilter.Transform;
        var hole = RectF.FromMinMax(filter.TransformPoint(local.Min), filter.TransformPoint(local.Max));
        Assert.Equal(highlightCenter, hole.Center);

        // The button shows through undimmed; the filter stays whole everywhere else, also where the
        // bands meet the hole's picture and each other.
        Near(Expected(Backdrop), At(cut, MakeCenter.X + 40f, MakeCenter.Y - 40f));
        Near(Expected(dimmed), At(cut, 900f, 1500f));
        Near(Expected(dimmed), At(cut, RoomCenter.X, RoomCenter.Y));
        // The make button's hole reaches past the canvas's left edge; its right side and its top and bottom lie inside.
        foreach (var y in new[] { hole.YMin + 2f, hole.Center.Y, hole.YMax - 2f })
        {
            // Half a unit outside the hole and one unit inside it must both look dimmed: the
            // hole's picture is still dim along its border, so a bright line here would be a seam
            // between picture and band.
            Near(Expected(dimmed), At(cut, hole.XMax + 0.5f, y));
            Near(Expected(dimmed), At(cut, hole.XMax - 1f, y));
        }
        // Sampling starts at x = 1 since the hole's left edge lies off the canvas, where At would
        // reject the point.
        foreach (var x in new[] { 1f, hole.Center.X, hole.XMax - 2f })
        {
            Near(Expected(dimmed), At(cut, x, hole.YMax + 0.5f));
            Near(Expected(dimmed), At(cut, x, hole.YMax - 1f));
            Near(Expected(dimmed), At(cut, x, hole.YMin - 0.5f));
        }
    }

    [Fact]
    public void TheArrowPointsDownAtTheHighlightAndTheShopArrowAtItsButton()
    {
        var arrow = _view.Arrow.RectTransform.WorldRect;
        var highlight = _view.UnMask.RectTransform.WorldRect;

        Assert.Equal(MakeCenter.X, arrow.Center.X, 0.5f);
        // The arrow's lower edge sits 0 to 30 above the highlight's top, so the two may touch but
        // not overlap.
        Assert.InRange(arrow.YMin - highlight.YMax, 0f, 30f);
        Assert.Equal(MakeCenter.X, highlight.Center.X, 0.5f);
        Assert.True(highlight.YMin < MakeCenter.Y - 110f && highlight.YMax > MakeCenter.Y + 110f, $"the highlight {highlight} does not span the button");
        // The tap targets take the whole highlight, button included.
        Assert.Equal(highlight, _view.TutoFooter0Btn.RectTransform.WorldRect);
        var roomTarget = _view.TutoFooter1Btn.RectTransform.WorldRect;
        Assert.Equal(RoomCenter.X, roomTarget.Center.X, 0.5f);
        Assert.True(roomTarget.YMin < RoomCenter.Y - 110f && roomTarget.YMax > RoomCenter.Y + 110f);

        // Inside a panel placed anywhere, the shop's arrow still stands over its target.
        var panel = _ui.Ui("Panel", _ui.Canvas("Panels", 10), 600f, 900f, 900f, 1200f);
        var buy = _ui.Ui("BuyBtn", panel, 700f, 300f, 300f, 120f);
        var shopArrow = TutorialOverlayBuilder.BuildShopArrow(panel.Transform, buy.RectTransform).RectTransform.WorldRect;
        Assert.Equal(buy.RectTransform.WorldRect.Center.X, shopArrow.Center.X, 0.5f);
        Assert.InRange(shopArrow.YMin - buy.RectTransform.WorldRect.YMax, 0f, 60f);
    }

    [Fact]
    public void TheFilterTakesTapsUntilItLetsTheRoomThroughButNeverTheFooter()
    {
        var room = new Vector2(540f, 700f);
        // At the footer's height but to the right of both buttons: the room button ends at 410 +
        // 110 = 520.
        var footer = new Vector2(800f, 286f);
        _view.TutoWrapImage.Enabled = false;

        Assert.Same(_view.BlackFilterImage, UiEventRouter.Raycast(_ui.World, room));

        _view.LetRoomTapsThrough(true);
        Assert.Null(UiEventRouter.Raycast(_ui.World, room));
        Assert.Same(_view.BlackFilterImage, UiEventRouter.Raycast(_ui.World, footer));

        _view.LetRoomTapsThrough(false);
        Assert.Same(_view.BlackFilterImage, UiEventRouter.Raycast(_ui.World, room));
    }

    [Fact]
    public void TalkingSwapsThePortraitsTwoFramesAndStoppingRestsOnTheFirst()
    {
        var portrait = _view.PlayerBig.GetComponent<Image>()!;
        var rest = portrait.Sprite;
        // The set collects each different sprite seen over 30 steps; a count of 2 proves that the
        // portrait did change and used no third picture.
        var seen = new HashSet<Sprite?>();

        _view.PlayerBigAnim.SetBool("Talk", true);
        for (var i = 0; i < 30; i++)
        {
            _ui.Step();
            seen.Add(portrait.Sprite);
        }
        _view.PlayerBigAnim.SetBool("Talk", false);
        // Stopping is given two steps to take effect before the sprite is compared.
        _ui.Step(2);

        Assert.Equal(2, seen.Count);
        Assert.Contains(rest, seen);
        Assert.Same(rest, portrait.Sprite);
    }

    [Fact]
    public void TheSmallPortraitMakesRoomBesideTheWords()
    {
        // Read before the switch, as the right edge must stay where it was: room for the face has
        // to come from the left edge.
        var before = _view.PlayerText.RectTransform.WorldRect;

        _view.ShowSmallPortrait();

        var words = _view.PlayerText.RectTransform.WorldRect;
        var face = _view.PlayerSmall.RectTransform.WorldRect;
        Assert.False(_view.PlayerBig.ActiveSelf);
        Assert.True(_view.PlayerSmall.ActiveSelf);
        Assert.True(words.XMin >= face.XMax, $"words start at {words.XMin}, the face ends at {face.XMax}");
        Assert.Equal(before.XMax, words.XMax);
    }
}
