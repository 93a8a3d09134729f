using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Share;

/// <summary>
/// A picture of the whole 1080 × 1920 canvas as the player sees it, whatever the window's size.
/// Call it once the frame is complete (after an end-of-frame wait), on the main thread.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The canvas as premultiplied RGBA, top row first.</summary>
    /// <exception cref="InvalidOperationException">The picture could not be made.</exception>
    RasterImage CaptureCanvas();
}
