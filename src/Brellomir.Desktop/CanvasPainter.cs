using Brellomir.Platform.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brellomir.Desktop;

/// <summary>
/// Draws a frame's draw list with raylib: each command is one textured quad, blended as premultiplied
/// alpha (the rasters are premultiplied), placed through a <see cref="Letterbox"/> and clipped with the
/// scissor. Must be called between BeginDrawing (or BeginTextureMode) and its end.
/// </summary>
public sealed class CanvasPainter
{
    private readonly TextureCache _textures;
    private readonly BatchOrder _batching = new();
    private readonly List<int> _order = new();

    public CanvasPainter(TextureCache textures)
    {
        _textures = textures;
    }

    /// <summary>Quads drawn in the last <see cref="Paint"/>.</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Batches of the last <see cref="Paint"/>: one more whenever the texture or the scissor changes.</summary>
    public int LastBatchCount { get; private set; }

    public void Paint(DrawList list, Letterbox box, double now)
    {
        var quads = 0;
        var batches = 0;
        uint lastTexture = 0;
        // Nothing may spill onto the bars: without a clip of its own a quad is clipped to the canvas.
        var canvas = new RectF(0f, 0f, box.Canvas.X, box.Canvas.Y);
        RectF? activeClip = null;
        var clipEmpty = false;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        try
        {
            // Quads of one texture go together where nothing in between overlaps them.
            _batching.Arrange(list.Commands, image => (int)_textures.Get(image, now).Texture.Id, box.Scale, _order);
            foreach (var index in _order)
            {
                var command = list.Commands[index];
                var image = command.Image;
                if (image is null || image.IsEmpty || command.Tint.A <= 0f)
                {
                    continue;
                }
                var clip = command.Clip ?? canvas;
                if (clip != activeClip)
                {
                    if (activeClip is not null && !clipEmpty)
                    {
                        Raylib.EndScissorMode();
                    }
                    activeClip = clip;
                    lastTexture = 0;
                    var (x, y, w, h) = box.CanvasRectToWindowPixels(clip);
                    clipEmpty = w == 0 || h == 0;
                    if (!clipEmpty)
                    {
                        Raylib.BeginScissorMode(x, y, w, h);
                    }
                }
                if (clipEmpty)
                {
                    continue;
                }

                var slot = _textures.Get(image, now);
                if (slot.Texture.Id != lastTexture)
                {
                    batches++;
                    lastTexture = slot.Texture.Id;
                }
                var uv = command.Uv;
                var source = new Rectangle(slot.X + (uv.X * slot.Width), slot.Y + (uv.Y * slot.Height), uv.Width * slot.Width, uv.Height * slot.Height);
                var center = box.CanvasToWindow(command.Center);
                var size = command.Size * box.Scale;
                var dest = new Rectangle(center.X, center.Y, size.X, size.Y);
                // Canvas angles turn counter-clockwise with y up; on screen (y down) that is the other way.
                Raylib.DrawTexturePro(slot.Texture, source, dest, size / 2f, -command.Rotation, Premultiplied(command.Tint));
                quads++;
            }
        }
        finally
        {
            if (activeClip is not null && !clipEmpty)
            {
                Raylib.EndScissorMode();
            }
            Raylib.EndBlendMode();
        }
        LastQuadCount = quads;
        LastBatchCount = batches;
    }

    /// <summary>The tint with its colour multiplied by its alpha, to match premultiplied pixels.</summary>
    public static RlColor Premultiplied(Platform.Color tint)
    {
        var a = Math.Clamp(tint.A, 0f, 1f);
        return new RlColor(Byte(tint.R * a), Byte(tint.G * a), Byte(tint.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Fills the whole target with one colour.</summary>
    public static void Clear(Platform.Color colour) =>
        Raylib.ClearBackground(new RlColor(Byte(colour.R), Byte(colour.G), Byte(colour.B), (byte)255));

    /// <summary>Fills the canvas area of the window (what shows where the scene draws nothing).</summary>
    public static void FillCanvas(Letterbox box, Platform.Color colour)
    {
        var (x, y, w, h) = box.CanvasArea;
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), new RlColor(Byte(colour.R), Byte(colour.G), Byte(colour.B), (byte)255));
    }
}
