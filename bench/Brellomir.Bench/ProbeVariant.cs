namespace Brellomir.Bench;

/// <summary>How <see cref="FrameProbe"/> paints its frozen draw list.</summary>
public enum ProbeVariant
{
    /// <summary>As the canvas painter draws it.</summary>
    AsPainted,

    /// <summary>Without the canvas fill (a full-window rectangle under the scene).</summary>
    NoCanvasFill,

    /// <summary>Without the quads that cover the whole canvas (the room).</summary>
    NoFullCanvasQuads,

    /// <summary>No canvas fill, and full-canvas quads drawn with blending off (they are opaque).</summary>
    OpaqueBackdrop,

    /// <summary>Every texture sampled nearest instead of bilinear.</summary>
    PointFilter,

    /// <summary>Every quad from one texture: one batch, the same pixels.</summary>
    OneTexture,

    /// <summary>Every quad shrunk to one pixel: the batches without the pixels.</summary>
    PixelQuads,

    /// <summary>Both: what the calls alone cost.</summary>
    PixelQuadsOneTexture,
}
