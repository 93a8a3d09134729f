using Brellomir.Platform.Engine;

namespace Brellomir.Bench;

/// <summary>The moving texts of a sales-panel stand-in and how fast its numbers move.</summary>
public sealed class SalesCard(Text sales, Text money, Text countdown, double perSecond, double seconds)
{
    public Text Sales { get; } = sales;

    public Text Money { get; } = money;

    public Text Countdown { get; } = countdown;

    /// <summary>Copies sold per second of game time (over 60, so the count changes every frame).</summary>
    public double PerSecond { get; } = perSecond;

    public double Sold { get; set; }

    /// <summary>Game time at which the countdown reaches zero and starts again.</summary>
    public double Seconds { get; set; } = seconds;
}
