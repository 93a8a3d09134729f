namespace Brellomir.Services.Sound;

/// <summary>
/// Waveforms as functions of phase (0..1, one cycle). Square and saw smooth their jumps over one sample
/// step (polynomial band-limiting), so high notes do not fold back into harsh aliasing.
/// </summary>
public static class Oscillator
{
    private const int TableSize = 4096;

    // One cycle plus a guard point, read with linear interpolation: within a millionth of the true
    // sine and several times cheaper, which matters with a minute of music to render.
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>Sine of a phase in cycles; any phase, it wraps.</summary>
    public static float Sine(float phase)
    {
        var position = (phase - MathF.Floor(phase)) * TableSize;
        var index = (int)position;
        if (index >= TableSize)
        {
            index = TableSize - 1;
        }
        var fraction = position - index;
        var low = SineTable[index];
        return low + fraction * (SineTable[index + 1] - low);
    }

    /// <summary>Starts at 0 and rises, like the sine, so notes begin without a step.</summary>
    public static float Triangle(float phase)
    {
        var shifted = phase + 0.25f;
        shifted -= MathF.Floor(shifted);
        return 1f - 4f * MathF.Abs(shifted - 0.5f);
    }

    /// <param name="phase">Position in the cycle.</param>
    /// <param name="step">Phase advance per sample (frequency / sample rate).</param>
    public static float Square(float phase, float step) =>
        (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(Wrap(phase + 0.5f), step);

    /// <summary>Rising saw, the bright raw material of brass.</summary>
    public static float Saw(float phase, float step) => 2f * phase - 1f - Blep(phase, step);

    /// <summary>Advances a phase by one sample and keeps it in 0..1.</summary>
    public static float Advance(float phase, float step) => Wrap(phase + step);

    public static float Wrap(float phase) => phase - MathF.Floor(phase);

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        }
        return table;
    }

    // The correction that rounds off a unit jump at phase 0 across one sample each side.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
