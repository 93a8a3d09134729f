using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Turns a world into the frame's draw list: first the world sprites and texts the main camera sees
/// (by sorting order, then scene order), then every canvas by its sorting order, depth first in scene
/// order. Rasters are made at layout size × <see cref="PixelScale"/> so they are sharp in the window;
/// tweens of scale or alpha only change the quads. Pictures are rasterised off the main thread unless
/// <see cref="Synchronous"/> is set (a missing one is skipped, or its last raster stretched, meanwhile).
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>Frames a new window scale must hold before everything is rasterised again (a resize drag).</summary>
    public const int ScaleSettleFrames = 8;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Component> _worldItems = new();
    private readonly UiPaintContext _ctx;
    private readonly UiTreePainter _ui;
    private readonly WorldPainter _world;
    private float _pixelScale = 1f;
    private float _pendingScale = 1f;
    private int _settleFrames;
    private bool _built;

    public SceneRenderer(FontLibrary fonts, RasterCache rasters)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(rasters);
        Fonts = fonts;
        Rasters = rasters;
        SpriteRasters = new SpriteRasters(rasters);
        _ctx = new UiPaintContext(this);
        _ui = new UiTreePainter(_ctx);
        _world = new WorldPainter(this);
    }

    public FontLibrary Fonts { get; }

    public RasterCache Rasters { get; }

    /// <summary>Window pixels per canvas px.</summary>
    public float PixelScale
    {
        get => _pixelScale;
        set => _pixelScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>Make every raster now instead of in the background (screenshots, tests).</summary>
    public bool Synchronous { get; set; }

    /// <summary>
    /// Raster pixels per canvas px in use: <see cref="PixelScale"/> once it has held for
    /// <see cref="ScaleSettleFrames"/> frames (at once when synchronous or on the first frame).
    /// </summary>
    public float RasterScale { get; private set; } = 1f;

    /// <summary>Quads added by the last <see cref="Build"/>.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>
    /// True when the last <see cref="Build"/> had every picture at its own size: none was left out or
    /// stretched from an older raster while its raster is still being made.
    /// </summary>
    public bool LastBuildComplete { get; private set; }

    /// <summary>Shape rasters drawn since the start (a steady frame draws none).</summary>
    public int ShapesDrawn => SpriteRasters.ShapesDrawn;

    internal SpriteRasters SpriteRasters { get; }

    internal GlyphRasters Glyphs { get; } = new();

    /// <summary>Frames built so far.</summary>
    internal int Frame { get; private set; }

    /// <summary>Appends this frame's quads for <paramref name="world"/> to <paramref name="into"/>.</summary>
    public void Build(GameWorld world, DrawList into)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(into);
        var before = into.Count;
        UpdateRasterScale();
        Frame++;
        SpriteRasters.BeginFrame();
        Glyphs.BeginFrame();
        SceneCollector.Collect(world, _canvases, _worldItems);
        if (_worldItems.Count > 0 && MainCamera(world) is { } camera)
        {
            _world.Paint(camera, _worldItems, into);
        }
        _ctx.List = into;
        foreach (var canvas in _canvases)
        {
            _ui.Paint(canvas);
        }
        _canvases.Clear();
        _worldItems.Clear();
        LastCommandCount = into.Count - before;
        LastBuildComplete = SpriteRasters.Waiting == 0;
    }

    /// <summary>The active camera tagged "MainCamera" in this world, else its first active camera.</summary>
    public static Camera? MainCamera(GameWorld world)
    {
        Camera? first = null;
        foreach (var c in world.FindAll<Camera>())
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c.GameObject.Tag == "MainCamera")
            {
                return c;
            }
            first ??= c;
        }
        return first;
    }

    private void UpdateRasterScale()
    {
        var target = _pixelScale;
        if (!_built || Synchronous)
        {
            _built = true;
            RasterScale = target;
            _settleFrames = 0;
            return;
        }
        if (target == RasterScale)
        {
            _settleFrames = 0;
            return;
        }
        if (target != _pendingScale)
        {
            _pendingScale = target;
            _settleFrames = 0;
        }
        if (++_settleFrames >= ScaleSettleFrames)
        {
            RasterScale = target;
            _settleFrames = 0;
        }
    }
}
