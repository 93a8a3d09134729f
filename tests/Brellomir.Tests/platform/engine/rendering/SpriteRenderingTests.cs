/*
 * Checks how sprites become draw commands: the raster's pixel size, when a raster is reused, and
 * where the quad lands. Most tests change a component, call Draw on the UiWorld and inspect the
 * commands, while two paint the list with SoftwarePainter and probe single pixels. xUnit
 * constructs the class anew for each test, so worlds, canvases and raster counts are not shared
 * between them. UI tests place pictures through ImageAt or the canvas; world tests add a camera
 * and SpriteRenderers instead.
 */
using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Tests.Platform.Engine.Ui;

namespace Brellomir.Tests.Platform.Engine.Rendering;

/// <summary>Pictures and shapes are rasterised at the size they show, through the camera for the world.</summary>
public sealed class SpriteRenderingTests
{
    private static readonly Color Cream = Color.FromHex("#FFF8EE");
    private static readonly Color Ink = Color.FromHex("#3B2F3F");
    /// <summary>
    /// Pure blue differs from the fills and borders used here, so a probe that reads it proves
    /// nothing was painted there.
    /// </summary>
    private static readonly Color Backdrop = new(0f, 0f, 1f);

    private readonly UiWorld _ui = new();
    private readonly Canvas _canvas;

    public SpriteRenderingTests()
    {
        _canvas = _ui.Canvas();
    }

    [Fact]
    public void AShapeIsRasterisedAtItsPixelSizeOnceAndAgainOnlyWhenItsSizeChanges()
    {
        // At 1.5 pixels per canvas unit the 400 × 200 shape needs a 600 × 300 raster.
        _ui.Renderer.PixelScale = 1.5f;
        var image = ImageAt(540, 960, 400, 200, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Cream, Ink, 6f)));
        var c = Assert.Single(_ui.Draw().Commands);
        Assert.Equal((600, 300), (c.Image.Width, c.Image.Height));
        var drawn = _ui.Renderer.ShapesDrawn;

        // Scaling through the transform stretches the quad only; the same raster object must come
        // back and the counter must stand still.
        image.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Assert.Same(c.Image, Assert.Single(_ui.Draw().Commands).Image);
        Assert.Equal(drawn, _ui.Renderer.ShapesDrawn);

        // A real change of size does need new pixels: 500 × 1.5 = 750 wide, and exactly one more
        // shape drawn.
        image.RectTransform.SizeDelta = new Vector2(500, 200);
        Assert.Equal(750, Assert.Single(_ui.Draw().Commands).Image.Width);
        Assert.Equal(drawn + 1, _ui.Renderer.ShapesDrawn);
    }

    [Fact]
    public void APlainRectangleShapeIsOneStretchedPixelOfItsColour()
    {
        ImageAt(540, 960, 1080, 1920, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, new Color(0f, 0f, 0f, 0.4f))));

        var c = Assert.Single(_ui.Draw().Commands);

        Assert.Equal((1, 1), (c.Image.Width, c.Image.Height));
        // Black at alpha 0.4 is stored as 0.4 × 255 = 102. The full size is carried by the quad,
        // not by the raster.
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)102), c.Image.GetPixel(0, 0));
        Assert.Equal(new Vector2(1080, 1920), c.Size);
    }

    [Fact]
    public void APanelShowsItsFillInsideItsBorderAndNothingPastItsRoundCorner()
    {
        ImageAt(540, 960, 600, 400, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Cream, Ink, 10f, 60f)));

        using var bitmap = SoftwarePainter.Paint(_ui.Draw(), Backdrop);

        // The panel spans x 240..840, y 760..1160.
        Assert.Equal((255, 248, 238, 255), SoftwarePainter.At(bitmap, 540, 960));
        // Both ink probes lie 5 px inside an edge, within the 10 px border.
        Assert.Equal((59, 47, 63, 255), SoftwarePainter.At(bitmap, 245, 960));
        Assert.Equal((59, 47, 63, 255), SoftwarePainter.At(bitmap, 540, 1155));
        // This point is 3 px inside both edges, yet about 81 px from the corner's centre at (300,
        // 1100). That is beyond the 60 px radius, so the backdrop must show.
        Assert.Equal((0, 0, 255, 255), SoftwarePainter.At(bitmap, 243, 1157));
        Assert.Equal((0, 0, 255, 255), SoftwarePainter.At(bitmap, 230, 960));
    }

    [Fact]
    public void AScrollViewClipsARowThatIsHalfOutOfIt()
    {
        var area = _ui.Ui("Area", _canvas, 540, 960, 400, 400);
        var scroll = ScrollView.Build(area.Transform, "List");
        scroll.Content.SizeDelta = new Vector2(0, 1000);
        // The content's bottom edge is 1000 px below the window's top (y 1160).
        var row = _ui.Ui("Row", scroll.Content.GameObject, 200, 640, 300, 100);
        row.AddComponent<Image>().Color = new Color(1f, 0f, 0f);

        using var bitmap = SoftwarePainter.Paint(_ui.Draw(), Backdrop);

        // The window spans y 760..1160 and the row y 750..850 (x 390..690).
        Assert.Equal((255, 0, 0, 255), SoftwarePainter.At(bitmap, 540, 800));
        // The row reaches down to 750, but the window ends at 760, so y 755 shows the backdrop
        // only if the clip works.
        Assert.Equal((0, 0, 255, 255), SoftwarePainter.At(bitmap, 540, 755));
    }

    [Fact]
    public void APictureIsStretchedFromARasterOfItsOwnAspectOrFittedWhenAskedTo()
    {
        var icon = Sprite.FromSvg("icon_money");
        Assert.Equal(new Vector2(96, 96), icon.NaturalSize);
        var image = ImageAt(540, 960, 200, 100, icon);

        // Square like the picture, at least as wide as the box and at most an eighth of an octave more.
        var stretched = Assert.Single(_ui.Draw().Commands);
        Assert.Equal(stretched.Image.Width, stretched.Image.Height);
        // An eighth of an octave is a factor of about 1.09, which takes 200 to just over 218.
        Assert.InRange(stretched.Image.Width, 200, 219);
        Assert.Equal(new Vector2(200, 100), stretched.Size);

        // A slightly wider box is still covered by the raster already made, so none is added.
        image.RectTransform.SizeDelta = new Vector2(205, 100);
        Assert.Same(stretched.Image, Assert.Single(_ui.Draw().Commands).Image);

        // The square picture now has to fit into 205 × 100, and the height limits it to 100 × 100.
        image.PreserveAspect = true;
        var fitted = Assert.Single(_ui.Draw().Commands);
        Assert.Equal(new Vector2(100, 100), fitted.Size);
        Assert.InRange(fitted.Image.Width, 100, 109);
    }

    [Fact]
    public async Task WithoutSynchronousDrawingAPictureAppearsOnceItsRasterIsReady()
    {
        // A renderer of its own, left at its default mode, so the first Build finds no raster
        // ready and leaves the picture out.
        var renderer = new SceneRenderer(FontLibrary.Shared, new RasterCache(null));
        ImageAt(540, 960, 112, 112, Sprite.FromSvg("icon_settings"));

        var list = new DrawList();
        renderer.Build(_ui.World, list);
        Assert.Empty(list.Commands);

        // The time limit turns a raster that never finishes into a failure instead of a hang.
        await renderer.Rasters.WhenIdle().WaitAsync(TimeSpan.FromSeconds(30));
        renderer.Build(_ui.World, list);
        Assert.Single(list.Commands);
    }

    [Fact]
    public void WorldSpritesAndTextsGoThroughTheCameraAtTwoHundredPixelsAUnit()
    {
        var camera = new GameObject("Main Camera", ui: false, _ui.World) { Tag = "MainCamera" }.AddComponent<Camera>();
        var character = new GameObject("Character", ui: false, _ui.World).AddComponent<SpriteRenderer>();
        character.Sprite = Sprite.FromSvg("character_idle");
        character.Pivot = new Vector2(0.5f, 0f);
        // One unit left and two down from the canvas centre is (540 - 200, 960 - 400) = (340,
        // 560). The pivot puts the feet there, so the quad's centre is half the height, 210 px,
        // further up.
        character.Transform.LocalPosition = new Vector3(-1f, -2f, 0f);
        var words = new GameObject("Words", ui: false, _ui.World).AddComponent<WorldText>();
        words.Content = "Meow";
        words.SortingOrder = 1;
        _canvas.Enabled = false;

        var list = _ui.Draw().Commands;
        Assert.Equal(2, list.Count);
        // 300 × 420 px with its feet at (340, 560).
        Near(new Vector2(300, 420), list[0].Size);
        Near(new Vector2(340, 770), list[0].Center);
        // The words' ink, centred on the camera (glyph bearings and the empty descent move it a little).
        Assert.InRange(list[1].Center.X, 536f, 544f);
        Assert.InRange(list[1].Center.Y, 955f, 972f);
        Assert.InRange(list[1].Size.Y, 25f, 50f);

        camera.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Half the canvas height over 2.4 units gives 400 px a unit, twice as many as before. The
        // sprite is now two units left of the camera, which explains the 800 px offsets below, and
        // half its doubled height is 420.
        camera.OrthographicSize = 2.4f;
        var zoomed = _ui.Draw().Commands[0];
        Near(new Vector2(600, 840), zoomed.Size);
        Near(new Vector2(540 - 800, 960 - 800 + 420), zoomed.Center);
    }

    [Fact]
    public void AFlippedSpriteDrawsTheMirrorImage()
    {
        new GameObject("Main Camera", ui: false, _ui.World).AddComponent<Camera>();
        var cat = new GameObject("Cat", ui: false, _ui.World).AddComponent<SpriteRenderer>();
        cat.Sprite = Sprite.FromSvg("cat_sit");
        var plain = Assert.Single(_ui.Draw().Commands);

        cat.FlipX = true;
        var flipped = Assert.Single(_ui.Draw().Commands);

        // The mirroring must be in the raster's pixels, so the quad itself keeps its centre and
        // stays unrotated.
        Assert.Equal(0f, flipped.Rotation, 3);
        Assert.Equal(plain.Center, flipped.Center);
        var w = plain.Image.Width;
        // Samples a coarse grid to keep the test quick; column x of the plain raster must equal
        // column w - 1 - x of the flipped one.
        for (var y = 0; y < plain.Image.Height; y += 7)
        {
            for (var x = 0; x < w; x += 5)
            {
                Assert.Equal(plain.Image.GetPixel(x, y), flipped.Image.GetPixel(w - 1 - x, y));
            }
        }
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Adds a picture centred on x, y in canvas units and returns it, so that tests can change it
    /// between draws.
    /// </summary>
    private Image ImageAt(float x, float y, float w, float h, Sprite sprite)
    {
        var image = _ui.Ui("Image", _canvas, x, y, w, h).AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }
}
