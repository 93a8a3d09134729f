namespace Brellomir.Platform.Engine;

/// <summary>Frame timing of one world: scaled and unscaled deltas, time scale and counters.</summary>
public sealed class FrameTime
{
    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies the scaled delta; 0 freezes scaled time, unscaled time goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float RealtimeSinceStartup => (float)UnscaledTime;

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Max(0f, unscaledDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        FrameCount++;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
    }
}
