namespace Brellomir.Platform.Engine;

/// <summary>The outline of a generated shape sprite.</summary>
public enum ShapeKind
{
    /// <summary>A rectangle with circular corners of <see cref="ShapeStyle.Radius"/>.</summary>
    RoundedRect,

    /// <summary>An ellipse filling the rectangle (a circle when it is square).</summary>
    Circle,

    /// <summary>A rectangle whose short sides are half circles.</summary>
    Pill,
}
