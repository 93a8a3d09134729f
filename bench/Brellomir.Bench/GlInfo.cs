using System.Runtime.InteropServices;

namespace Brellomir.Bench;

/// <summary>Which OpenGL driver draws the window (software rasterisers change every figure).</summary>
public static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>GL_RENDERER of the current context, or "unknown".</summary>
    public static string Renderer()
    {
        try
        {
            var p = GetString(GlRenderer);
            return p == 0 ? "unknown" : Marshal.PtrToStringUTF8(p) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);
}
