namespace Brellomir.Platform.Tween;

/// <summary>One entry on a sequence's timeline: a child tween or a callback.</summary>
internal sealed class SequenceItem
{
    public SequenceItem(float start, Tween? tween, Action? callback, int order)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
        Order = order;
        End = tween != null ? start + tween.FullDuration : start;
    }

    public float Start { get; private set; }

    public float End { get; private set; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    /// <summary>Tie-break among items at the same time: the order they were added (prepends go first).</summary>
    public int Order { get; }

    /// <summary>The sequence pass in which the callback last fired, so it fires once per pass.</summary>
    public int FiredPass { get; set; } = -1;

    public void Shift(float seconds)
    {
        Start += seconds;
        End += seconds;
    }
}
