namespace Brellomir.Platform.Graphics;

/// <summary>One glyph of a text drawn glyph by glyph: its raster and its top-left corner in whole raster pixels from the block's top-left corner.</summary>
public readonly record struct GlyphQuad(RasterImage Image, int X, int Y);
