/*
 * Builds one draw list from the game's world and paints it under every ProbeVariant, so cost
 * differences come from the painting alone. Run calls Frame for each timed sample, and Frame hands
 * the variants that alter individual quads to PaintVariant. The constructor loads a texture, so
 * the window must be open first. Run unloads that texture when it finishes, so an instance serves
 * a single Run.
 */
using System.Diagnostics;
using System.Numerics;
using Brellomir.Desktop;
using Brellomir.Platform.Engine;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// Finds where a frame's drawing time goes: one frozen draw list painted in variants, frame cap off,
/// each timed (wall clock, BeginDrawing to the end of EndDrawing) and costed (CPU of all threads, the
/// software rasteriser's included). See <see cref="ProbeVariant"/>.
/// </summary>
public sealed class FrameProbe
{
    private readonly GameFrames _game;
    private readonly DrawList _list = new();
    private readonly Texture2D _white;

    public FrameProbe(GameFrames game)
    {
        _game = game;
        var image = Raylib.GenImageColor(1, 1, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public IEnumerable<string> Run(int frames)
    {
        _list.Clear();
        _game.Renderer.Build(_game.World, _list);
        var variants = Enum.GetValues<ProbeVariant>();
        var wall = variants.ToDictionary(v => v, _ => new List<double>());
        var cpu = variants.ToDictionary(v => v, _ => 0.0);
        const int Block = 20;
        // Variants take turns in blocks, so slow drift in machine load is spread over them all.
        // Counts round up to whole blocks: 200 frames give 10 rounds, 201 give 11 (220 frames).
        for (var done = 0; done < frames; done += Block)
        {
            foreach (var v in variants)
            {
                var cpu0 = ProcessCpu.Milliseconds();
                for (var i = 0; i < Block; i++)
                {
                    wall[v].Add(Frame(v));
                }
                cpu[v] += ProcessCpu.Milliseconds() - cpu0;
            }
        }
        Raylib.UnloadTexture(_white);
        var baseWall = Stats.Of(wall[ProbeVariant.AsPainted]).Median;
        var baseCpu = cpu[ProbeVariant.AsPainted] / wall[ProbeVariant.AsPainted].Count;
        return variants.Select(v =>
        {
            var s = Stats.Of(wall[v]);
            var c = cpu[v] / wall[v].Count;
            return $"probe {v,-21} wall {Report.F(s.Median),5} ms ({Report.F(s.Median - baseWall),5}), "
                + $"CPU {Report.F(c),5} ms/frame ({Report.F(c - baseCpu),5}) against as painted";
        }).ToList();
    }

    /// <summary>
    /// The caller must have lifted the frame cap, or EndDrawing's wait would be counted in the
    /// result.
    /// </summary>
    private double Frame(ProbeVariant variant)
    {
        var box = BenchWindow.CurrentLetterbox();
        var t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        CanvasPainter.Clear(DesktopHost.BarColour);
        if (variant is not (ProbeVariant.NoCanvasFill or ProbeVariant.OpaqueBackdrop))
        {
            CanvasPainter.FillCanvas(box, SceneRenderer.MainCamera(_game.World)?.BackgroundColor ?? DesktopHost.CanvasColour);
        }
        if (variant is ProbeVariant.AsPainted or ProbeVariant.NoCanvasFill)
        {
            _game.Painter.Paint(_list, box, 0);
        }
        else if (variant == ProbeVariant.PointFilter)
        {
            SetFilter(TextureFilter.Point);
            _game.Painter.Paint(_list, box, 0);
            // Queued quads are sampled with the filter in force when the batch is flushed, so
            // flush before bilinear is restored.
            Rlgl.DrawRenderBatchActive();
            SetFilter(TextureFilter.Bilinear);
        }
        else
        {
            PaintVariant(variant, box);
        }
        Raylib.EndDrawing();
        return (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>
    /// The filter is state of the cached textures and outlives the frame, so a changed filter must
    /// be put back.
    /// </summary>
    private void SetFilter(TextureFilter filter)
    {
        foreach (var c in _list.Commands)
        {
            if (c.Image is { IsEmpty: false })
            {
                Raylib.SetTextureFilter(_game.Textures.Get(c.Image, 0), filter);
            }
        }
    }

    private void PaintVariant(ProbeVariant variant, Letterbox box)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var canvasArea = box.Canvas.X * box.Canvas.Y;
        foreach (var c in _list.Commands)
        {
            if (c.Image is null || c.Image.IsEmpty || c.Tint.A <= 0f)
            {
                continue;
            }
            // Judged by area alone: on a 1920×1080 canvas a 1920×980 quad counts as full, a
            // 1920×960 one does not.
            var full = c.Size.X * c.Size.Y >= 0.9f * canvasArea;
            if (variant == ProbeVariant.NoFullCanvasQuads && full)
            {
                continue;
            }
            var opaque = variant == ProbeVariant.OpaqueBackdrop && full && c.Tint.A >= 1f;
            if (opaque)
            {
                // Blending applies at flush time, so earlier quads go out before it is switched
                // off, and this quad before it returns.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
            }
            // A single shared texture removes the batch breaks that texture changes cause.
            var texture = variant is ProbeVariant.OneTexture or ProbeVariant.PixelQuadsOneTexture ? _white : _game.Textures.Get(c.Image, 0);
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            var center = box.CanvasToWindow(c.Center);
            // One-pixel quads keep the quad count but take away nearly all the fill work.
            var size = variant is ProbeVariant.PixelQuads or ProbeVariant.PixelQuadsOneTexture ? Vector2.One : c.Size * box.Scale;
            // With half the size as origin, the destination position is the quad's centre and the
            // pivot of its rotation.
            Raylib.DrawTexturePro(texture, source, new Rectangle(center.X, center.Y, size.X, size.Y), size / 2f, -c.Rotation, CanvasPainter.Premultiplied(c.Tint));
            if (opaque)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        Raylib.EndBlendMode();
    }
}
