/*
 * Places images inside a fixed panel and checks the centre, size, rotation and uv of the quads
 * that Draw returns. The constructor builds the panel on a canvas for each test, and the Child and
 * Image helpers hang elements on it. Canvas y runs upwards, while uv y runs down from the top of
 * the picture, so the expected values for vertical fills look reversed. The panel carries no
 * image, which is why a test with one visible element can expect a single command.
 */
using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Tests.Platform.Engine.Ui;

namespace Brellomir.Tests.Platform.Engine.Rendering;

/// <summary>Where an element's quad lands for its anchors, pivot, parents and fill.</summary>
public sealed class QuadPlacementTests
{
    private readonly UiWorld _ui = new();
    private readonly GameObject _panel;

    public QuadPlacementTests()
    {
        // A panel inset 40 left, 100 bottom, 60 right, 200 top: x 40..1020, y 100..1720.
        var canvas = _ui.Canvas();
        _panel = new GameObject("Panel", ui: true, _ui.World);
        _panel.Transform.SetParent(canvas.Transform);
        _panel.RectTransform.Stretch(left: 40, bottom: 100, right: 60, top: 200);
    }

    /// <summary>
    /// Fifth row traced: the anchors span the panel's width, 980, and the size delta takes off 20,
    /// leaving 960. The middle pivot sits at x 530, so the left edge is 530 - 480 = 50. The top
    /// anchor is at y 1720, moved down 10 to 1710, and the pivot at the top puts the bottom edge at
    /// 1710 - 80 = 1630.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → canvas rectangle
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new RectF(50, 120, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new RectF(910, 1650, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new RectF(430, 860, 200, 100) },
        { new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0, 30), new(300, 80), new RectF(380, 130, 300, 80) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, -10), new(-20, 80), new RectF(50, 1630, 960, 80) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-10, -10), new RectF(45, 105, 970, 1610) },
        { new(0.25f, 0.25f), new(0.75f, 0.75f), new(0f, 1f), new(10, -20), Vector2.Zero, new RectF(295, 485, 490, 810) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheQuadCoversTheRectangleTheAnchorsAndPivotGive(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, RectF expected)
    {
        var g = Child(_panel);
        var rt = g.RectTransform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;

        var c = Assert.Single(_ui.Draw().Commands);

        AssertNear(expected.Center, c.Center);
        AssertNear(expected.Size, c.Size);
        // Neither the panel nor the child is turned here, so the quad must be upright.
        Assert.Equal(0f, c.Rotation);
    }

    [Fact]
    public void NestedStretchesFollowTheirParentsAndTurnedScaledParentsTurnTheQuad()
    {
        var middle = Child(_panel);
        // With its image off, middle draws nothing but still gives inner its rectangle, so the
        // first command is inner's.
        middle.GetComponent<Image>()!.Enabled = false;
        middle.RectTransform.Stretch(100, 100, 100, 100);
        var inner = Child(middle);
        // Insets run left, bottom, right, top. Middle covers x 140..920 and y 200..1620, so inner
        // covers x 150..890 and y 220..1580, which is 740 × 1360.
        inner.RectTransform.Stretch(10, 20, 30, 40);

        AssertNear(new RectF(150, 220, 740, 1360).Center, _ui.Draw().Commands[0].Center);

        // The panel now fills the 1080 × 1920 canvas, so its centre, about which it turns and
        // shrinks, is at (540, 960). Inner's offset of (-10, -10) becomes (10, -10) after a
        // quarter turn counterclockwise, and (5, -5) when halved.
        _panel.RectTransform.Stretch(0, 0, 0, 0);
        _panel.Transform.LocalRotation = 90f;
        _panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var c = Assert.Single(_ui.Draw().Commands);

        // Inner is 840 × 1660 with its centre 10 px left and 10 px below the panel's; turned a quarter and halved.
        Assert.Equal(90f, c.Rotation, 3);
        AssertNear(new Vector2(420, 830), c.Size);
        AssertNear(new Vector2(540 + 5, 960 - 5), c.Center);
    }

    public static TheoryData<FillMethod, int, RectF, RectF> Fills => new()
    {
        // method, origin → shown part of the 200 × 100 image at x 100..300, y 100..200 (canvas), its uv
        { FillMethod.Horizontal, 0, new RectF(100, 100, 50, 100), new RectF(0, 0, 0.25f, 1) },
        { FillMethod.Horizontal, 1, new RectF(250, 100, 50, 100), new RectF(0.75f, 0, 0.25f, 1) },
        { FillMethod.Vertical, 0, new RectF(100, 100, 200, 25), new RectF(0, 0.75f, 1, 0.25f) },
        { FillMethod.Vertical, 1, new RectF(100, 175, 200, 25), new RectF(0, 0, 1, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void AQuarterFillShowsAQuarterOfTheImageFromItsOrigin(FillMethod method, int origin, RectF shown, RectF uv)
    {
        // Centred on (200, 150), so it covers x 100..300 and y 100..200, the box the expected
        // parts are cut from.
        var image = Image(200, 150, 200, 100);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        var c = Assert.Single(_ui.Draw().Commands);

        AssertNear(shown.Center, c.Center);
        AssertNear(shown.Size, c.Size);
        AssertNear(uv.Min, c.Uv.Min);
        AssertNear(uv.Size, c.Uv.Size);
    }

    [Fact]
    public void AnEmptyFillDrawsNothingAndAFullOneTheWholeImage()
    {
        var image = Image(200, 150, 200, 100);
        image.FillAmount = 0f;
        Assert.Empty(_ui.Draw().Commands);

        // The same image is drawn again, so an empty fill must not leave it hidden for later
        // draws.
        image.FillAmount = 1f;
        Assert.Equal(DrawCommand.FullUv, Assert.Single(_ui.Draw().Commands).Uv);
    }

    [Fact]
    public void AShapesShadowWidensTheQuadButTheFillStillCutsAtTheBox()
    {
        var image = Image(200, 150, 200, 100);
        // The shadow reaches 10 below the box, so the quad runs from y 90 to 200: 110 high with
        // its centre at y 145.
        image.Sprite = Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Brellomir.Platform.Color.White, Shadow: Brellomir.Platform.Color.Black, ShadowOffset: new Vector2(0, -10)));
        var full = Assert.Single(_ui.Draw().Commands);
        AssertNear(new Vector2(200, 145), full.Center);
        AssertNear(new Vector2(200, 110), full.Size);

        image.FillMethod = FillMethod.Vertical;
        // The cut is at half the box, not half the quad, which would be y 145. The 50 hidden at
        // the top of the 110 make the uv start at 50/110.
        image.FillAmount = 0.5f;
        var half = Assert.Single(_ui.Draw().Commands);
        // From the shadow's bottom (y 90) up to the box's middle (y 150).
        AssertNear(new Vector2(200, 120), half.Center);
        AssertNear(new Vector2(200, 60), half.Size);
        AssertNear(new Vector2(0, 50f / 110f), half.Uv.Min);
    }

    /// <summary>
    /// x and y give the image's centre, not its corner.
    /// </summary>
    private Image Image(float x, float y, float w, float h)
    {
        // Coordinates are the canvas's; the panel starts at (40, 100).
        var g = _ui.Ui("Image", _panel, x - 40, y - 100, w, h);
        return g.AddComponent<Image>();
    }

    /// <summary>
    /// Leaves the rectangle at its defaults; the caller sets anchors or stretches it before
    /// drawing.
    /// </summary>
    private GameObject Child(GameObject parent)
    {
        var g = new GameObject("Child", ui: true, _ui.World);
        g.Transform.SetParent(parent.Transform);
        g.AddComponent<Image>();
        return g;
    }

    /// <summary>
    /// Compares by distance, since anchor fractions, turning and scaling leave small float errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
