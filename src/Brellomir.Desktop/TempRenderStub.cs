/*
 * Fills a draw list with a fixed set of pictures that exercise tint, rotation, clipping and
 * partial UVs, plus a marker that follows the mouse. Build generates a disc and a grey ramp, keeps
 * them between calls, and appends commands that refer to them. It never clears the list, so a
 * caller reusing one must call Clear first or the commands pile up.
 */
#pragma warning disable
using System.Numerics;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

public sealed record DrawCommand(RasterImage Image, Vector2 Center, Vector2 Size, float Rotation, Color Tint, RectF? Clip, RectF Uv);

public sealed class DrawList
{
    public List<DrawCommand> Commands { get; } = new();
    public void Clear() => Commands.Clear();
}

public sealed class SceneRenderer
{
    private RasterImage? _disc;
    private RasterImage? _grad;
    private float _madeAt;
    public SceneRenderer(FontLibrary f, RasterCache c) { }
    public float PixelScale { get; set; } = 1f;
    public bool Synchronous { get; set; }

    public void Build(GameWorld world, DrawList list)
    {
        // Keeping the same image objects while the scale holds matters because TextureCache finds
        // rasters by reference; new ones would be uploaded again.
        if (_disc is null || _madeAt != PixelScale)
        {
            _madeAt = PixelScale;
            // The side follows the scale but stays at least 8: scale 1 gives 200, scale 0.01 gives
            // 2 and is raised to 8.
            var n = Math.Max(8, (int)(200 * PixelScale));
            var px = new byte[n * n * 4];
            for (var y = 0; y < n; y++) for (var x = 0; x < n; x++)
            {
                // Measured from the pixel's centre, so the disc is symmetric: with n = 200, x runs
                // from -99.5 to 99.5.
                var dx = x - n / 2f + 0.5f; var dy = y - n / 2f + 0.5f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // Coverage falls from 1 to 0 over the last pixel of the radius, smoothing the rim:
                // at n = 200, r = 99.5 gives 0.5 and r = 100 gives 0.
                var a = Math.Clamp(n / 2f - r, 0f, 1f);
                var i = (y * n + x) * 4;
                // red top half, blue bottom half, premultiplied
                var top = y < n / 2;
                // Colour is scaled by the same coverage as alpha, so half coverage stores 127 in
                // both.
                px[i] = (byte)(top ? 255 * a : 0); px[i + 1] = 0; px[i + 2] = (byte)(top ? 0 : 255 * a); px[i + 3] = (byte)(255 * a);
            }
            _disc = new RasterImage(n, n, px);
            var g = new byte[256 * 4 * 4];
            // Grey equals the column, 0 at the left to 255 at the right, fully opaque.
            for (var y = 0; y < 4; y++) for (var x = 0; x < 256; x++) { var i = (y * 256 + x) * 4; g[i] = (byte)x; g[i + 1] = (byte)x; g[i + 2] = (byte)x; g[i + 3] = 255; }
            _grad = new RasterImage(256, 4, g);
        }
        var full = new RectF(0, 0, 1, 1);
        list.Commands.Add(new DrawCommand(_grad!, new Vector2(540, 1800), new Vector2(1000, 100), 0, Color.White, null, full));
        // disc bottom-left corner area
        list.Commands.Add(new DrawCommand(_disc, new Vector2(150, 150), new Vector2(200, 200), 0, Color.White, null, full));
        // rotated 45 ccw, half-alpha green tint
        list.Commands.Add(new DrawCommand(_disc, new Vector2(540, 960), new Vector2(400, 200), 45, new Color(0, 1, 0, 0.5f), null, full));
        // clipped: only left half visible
        list.Commands.Add(new DrawCommand(_disc, new Vector2(900, 1400), new Vector2(300, 300), 0, Color.White, new RectF(750, 1250, 150, 300), full));
        // uv top half only -> red half-disc stretched
        list.Commands.Add(new DrawCommand(_disc, new Vector2(900, 500), new Vector2(300, 150), 0, Color.White, null, new RectF(0, 0, 1, 0.5f)));
        var m = world.Input.MousePosition;
        // Opaque while button 0 is held, otherwise at 0.3 alpha, which makes input visible.
        list.Commands.Add(new DrawCommand(_disc, m, new Vector2(40, 40), 0, world.Input.GetMouseButton(0) ? Color.White : new Color(1,1,1,0.3f), null, full));
    }
}
