namespace Brellomir.Platform.Engine;

/// <summary>Which way an image's fill amount crops it.</summary>
public enum FillMethod
{
    /// <summary>Crops along x: fill origin 0 keeps the left part, 1 the right part.</summary>
    Horizontal,

    /// <summary>Crops along y: fill origin 0 keeps the bottom part, 1 the top part.</summary>
    Vertical,
}
