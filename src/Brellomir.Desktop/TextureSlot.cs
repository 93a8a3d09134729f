using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>Where a raster lives on the GPU: a texture and the raster's rectangle in it, in texture pixels.</summary>
public readonly record struct TextureSlot(Texture2D Texture, float X, float Y, float Width, float Height);
