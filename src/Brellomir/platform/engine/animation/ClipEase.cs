namespace Brellomir.Platform.Engine.Animation;

/// <summary>How a transform clip moves into a key from the one before it.</summary>
public enum ClipEase
{
    Linear,

    /// <summary>Starts slow, ends fast (quadratic).</summary>
    In,

    /// <summary>Starts fast, ends slow (quadratic).</summary>
    Out,

    /// <summary>Slow at both ends (quadratic).</summary>
    InOut,

    /// <summary>Overshoots the key a little and settles back: a pop.</summary>
    OutBack,

    /// <summary>Holds the previous value, then jumps at the key.</summary>
    Step,
}
