/*
 * Checks the header's width and height against the caller's limit before the pixel buffer is
 * allocated, so an oversized picture costs no decoding; bad picture data comes back as a failure
 * with a reason, while a null array throws.
 */
using System.Runtime.InteropServices;
using Brellomir.Platform.Graphics;
using SkiaSharp;

namespace Brellomir.Platform.Web;

/// <summary>Turns downloaded bytes into a picture, reading its size from the header before decoding anything.</summary>
public static class PictureDecoder
{
    public static WebResult<RasterImage> Decode(byte[] bytes, int maxSide)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            return WebResult<RasterImage>.Failure("not a picture this game can read");
        }
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0)
        {
            return WebResult<RasterImage>.Failure($"the picture has no size ({width}×{height})");
        }
        // A limit of zero or less turns this check off; a side exactly at the limit passes.
        if (maxSide > 0 && (width > maxSide || height > maxSide))
        {
            return WebResult<RasterImage>.Failure($"the picture is {width}×{height}, more than {maxSide} pixels on a side");
        }
        // Four bytes a pixel whatever the source format, so 100×50 needs 20,000 bytes.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        // The codec writes through a raw address, so the collector must not move the array
        // meanwhile.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var decoded = codec.GetPixels(info, handle.AddrOfPinnedObject());
            // Data that ends early still gives a picture, with only part of the image decoded.
            if (decoded is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            {
                return WebResult<RasterImage>.Failure($"the picture could not be decoded ({decoded})");
            }
        }
        finally
        {
            // Runs on the failure return too; an unfreed handle would keep the array pinned in
            // memory.
            handle.Free();
        }
        return WebResult<RasterImage>.Success(new RasterImage(width, height, pixels));
    }
}
