namespace Brellomir.Bench;

/// <summary>
/// Where one frame's time went, in milliseconds: world step, draw-list build, painting (the raylib
/// calls), presenting (EndDrawing: the batch flush, the software rasteriser and the swap) and the texture
/// cache's sweep.
/// </summary>
public readonly record struct FrameSplit(double Step, double Build, double Paint, double Present, double Sweep = 0)
{
    public double Total => Step + Build + Paint + Present + Sweep;
}
