/*
 * Checks how an SVG file becomes premultiplied RGBA pixels and how its own size is read. Each test
 * puts a small picture in the fixture's temporary folder and gives the path to SvgRasterizer,
 * where Render fits it into a box of pixels and GetSize returns the picture's width and height.
 * The failure tests check the exception type and that the message names the file.
 */
using Brellomir.Platform.Graphics;

namespace Brellomir.Tests.Platform.Graphics;

public sealed class SvgRasterizerTests : IDisposable
{
    private readonly SvgFixture _svg = new();

    public void Dispose() => _svg.Dispose();

    [Fact]
    public void RedSquareGivesOpaqueRedInRgbaOrder()
    {
        var image = SvgRasterizer.Render(_svg.RedSquare(), 16, 16);
        Assert.Equal((16, 16), (image.Width, image.Height));
        Assert.Equal(16 * 16 * 4, image.Pixels.Length);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void HalfTransparentFillIsPremultiplied()
    {
        var path = _svg.Write("faint.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 4"><rect width="4" height="4" fill="#FF0000" fill-opacity="0.5"/></svg>""");
        var (r, g, b, a) = SvgRasterizer.Render(path, 8, 8).GetPixel(4, 4);
        // Half of 255 is 127.5, so either way of rounding passes. Full red times alpha is alpha
        // itself, which is why red must equal it.
        Assert.InRange(a, (byte)127, (byte)128);
        Assert.Equal(a, r);
        Assert.Equal((0, 0), (g, b));
    }

    [Fact]
    public void PictureFitsTheBoxKeepingItsAspectRatioCentred()
    {
        // A 2:1 picture in a square box: full width, half height, centred vertically.
        var path = _svg.Write("wide.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 10"><rect width="20" height="10" fill="#00FF00"/></svg>""");
        var image = SvgRasterizer.Render(path, 40, 40);
        var ink = RasterAssert.InkBounds(image)!.Value;
        // The scale is the smaller of 40 / 20 and 40 / 10, so 2. The picture becomes 40 × 20,
        // leaving (40 − 20) / 2 = 10 blank rows above and below; the right and bottom bounds are
        // exclusive.
        Assert.Equal((0, 10, 40, 30), ink);
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), image.GetPixel(20, 20));
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)0), image.GetPixel(20, 5));
    }

    /// <summary>
    /// The second case gives width and height that contradict the viewBox: the viewBox wins, and
    /// its last two numbers are the size even with a negative start and a comma. Without a viewBox,
    /// width and height count, with or without "px".
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 120 80"/>""", 120f, 80f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="-5,-5 30.5 20" width="999" height="1"/>""", 30.5f, 20f)]
    [InlineData("""<?xml version="1.0"?><svg xmlns="http://www.w3.org/2000/svg" width="64px" height="32"/>""", 64f, 32f)]
    public void GetSizeReadsTheViewBoxThenWidthAndHeight(string svg, float width, float height)
    {
        Assert.Equal((width, height), SvgRasterizer.GetSize(_svg.Write("size.svg", svg)));
    }

    [Fact]
    public void MissingFileIsNamedInTheError()
    {
        var path = Path.Combine(_svg.Folder, "nope.svg");
        Assert.Contains("nope.svg", Assert.Throws<FileNotFoundException>(() => SvgRasterizer.Render(path, 8, 8)).Message, StringComparison.Ordinal);
        Assert.Contains("nope.svg", Assert.Throws<FileNotFoundException>(() => SvgRasterizer.GetSize(path)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second case has a good viewBox on its root element but breaks off later, so GetSize may
    /// not stop at the root and must find the damage further on. The third is sound XML that states
    /// no size.
    /// </summary>
    [Theory]
    [InlineData("this is not xml")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"10\" height=\"10\"/></svg>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 ten 10\"/>")]
    public void BrokenSvgIsNamedInTheError(string content)
    {
        var path = _svg.Write("broken.svg", content);
        var size = Assert.Throws<InvalidDataException>(() => SvgRasterizer.GetSize(path));
        Assert.Contains(path, size.Message, StringComparison.Ordinal);
        var render = Assert.ThrowsAny<Exception>(() => SvgRasterizer.Render(path, 8, 8));
        Assert.IsType<InvalidDataException>(render);
        Assert.Contains(path, render.Message, StringComparison.Ordinal);
    }
}
