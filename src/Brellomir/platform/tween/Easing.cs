/*
 * Maps a progress value and an Ease to an eased value, holding no state, so calls are independent
 * of one another. Evaluate settles both ends itself and passes only values strictly between 0 and
 * 1 to Curve, which works in double and picks one formula per Ease. InOutPower serves the quad to
 * quint in-out cases, and OutBounce serves the three bounces.
 */
namespace Brellomir.Platform.Tween;

/// <summary>
/// The easing curves as closed forms on t in [0, 1]. Back overshoots by 1.70158 (2.5949095 for InOut,
/// the usual 1.525 scale), elastic has amplitude 1 and a period of 0.3 (0.45 per half for InOut),
/// bounce is the four-arc curve with ratio 7.5625 / 2.75. Every curve returns exactly 0 at t = 0 and
/// exactly 1 at t = 1 so tweens land on their end values.
/// </summary>
public static class Easing
{
    private const double BackOvershoot = 1.70158;
    private const double BackOvershootInOut = BackOvershoot * 1.525;
    /// <summary>
    /// Radians per unit of 10t. The 0.75 shift in OutElastic is a quarter of the period, 0.75 * 2π
    /// / 3 = π / 2, so its sine starts at -1 and cancels the + 1.
    /// </summary>
    private const double ElasticPhase = 2 * Math.PI / 3;
    private const double ElasticPhaseInOut = 2 * Math.PI / 4.5;
    /// <summary>
    /// Equals BounceSpan squared, so the first arc reaches 1 at t = 1 / 2.75; change one and the
    /// arcs no longer join.
    /// </summary>
    private const double BounceRatio = 7.5625;
    private const double BounceSpan = 2.75;

    /// <summary>The eased value of <paramref name="t"/>, which is clamped to [0, 1] first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so that NaN, which fails every comparison, gives 0 too.
        if (!(t > 0f))
        {
            return 0f;
        }
        // The formulas alone would miss the ends: InExpo at 0 gives 2^-10, about 0.001.
        if (t >= 1f)
        {
            return 1f;
        }
        return (float)Curve(ease, t);
    }

    /// <summary>
    /// An undefined ease throws here, hence only for t strictly between 0 and 1. The split in-out
    /// curves reach 0.5 from both sides at t = 0.5.
    /// </summary>
    private static double Curve(Ease ease, double t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1 - Math.Cos(t * Math.PI / 2),
        Ease.OutSine => Math.Sin(t * Math.PI / 2),
        Ease.InOutSine => -(Math.Cos(Math.PI * t) - 1) / 2,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - ((1 - t) * (1 - t)),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - Math.Pow(1 - t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => Math.Pow(t, 4),
        Ease.OutQuart => 1 - Math.Pow(1 - t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => Math.Pow(t, 5),
        Ease.OutQuint => 1 - Math.Pow(1 - t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => Math.Pow(2, (10 * t) - 10),
        Ease.OutExpo => 1 - Math.Pow(2, -10 * t),
        Ease.InOutExpo => t < 0.5 ? Math.Pow(2, (20 * t) - 10) / 2 : (2 - Math.Pow(2, (-20 * t) + 10)) / 2,
        Ease.InCirc => 1 - Math.Sqrt(1 - (t * t)),
        Ease.OutCirc => Math.Sqrt(1 - ((t - 1) * (t - 1))),
        Ease.InOutCirc => t < 0.5
            ? (1 - Math.Sqrt(1 - (4 * t * t))) / 2
            : (Math.Sqrt(1 - Math.Pow((-2 * t) + 2, 2)) + 1) / 2,
        Ease.InElastic => -Math.Pow(2, (10 * t) - 10) * Math.Sin(((10 * t) - 10.75) * ElasticPhase),
        Ease.OutElastic => (Math.Pow(2, -10 * t) * Math.Sin(((10 * t) - 0.75) * ElasticPhase)) + 1,
        Ease.InOutElastic => t < 0.5
            ? -(Math.Pow(2, (20 * t) - 10) * Math.Sin(((20 * t) - 11.125) * ElasticPhaseInOut)) / 2
            : (Math.Pow(2, (-20 * t) + 10) * Math.Sin(((20 * t) - 11.125) * ElasticPhaseInOut) / 2) + 1,
        Ease.InBack => ((BackOvershoot + 1) * t * t * t) - (BackOvershoot * t * t),
        Ease.OutBack => 1 + ((BackOvershoot + 1) * Math.Pow(t - 1, 3)) + (BackOvershoot * Math.Pow(t - 1, 2)),
        Ease.InOutBack => t < 0.5
            ? Math.Pow(2 * t, 2) * (((BackOvershootInOut + 1) * 2 * t) - BackOvershootInOut) / 2
            : ((Math.Pow((2 * t) - 2, 2) * (((BackOvershootInOut + 1) * ((t * 2) - 2)) + BackOvershootInOut)) + 2) / 2,
        Ease.InBounce => 1 - OutBounce(1 - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5 ? (1 - OutBounce(1 - (2 * t))) / 2 : (1 + OutBounce((2 * t) - 1)) / 2,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve."),
    };

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet: for power 3 at t = 0.5, 4 * 0.125 = 0.5 and
    /// 1 - 1 / 2 = 0.5.
    /// </summary>
    private static double InOutPower(double t, int power) =>
        t < 0.5 ? Math.Pow(2, power - 1) * Math.Pow(t, power) : 1 - (Math.Pow((-2 * t) + 2, power) / 2);

    private static double OutBounce(double t)
    {
        if (t < 1 / BounceSpan)
        {
            return BounceRatio * t * t;
        }
        if (t < 2 / BounceSpan)
        {
            // Measures t from the arc's lowest point, where the value is 0.75. At either edge the
            // offset is 0.5 / 2.75, adding 0.25 to make 1.
            t -= 1.5 / BounceSpan;
            return (BounceRatio * t * t) + 0.75;
        }
        if (t < 2.5 / BounceSpan)
        {
            t -= 2.25 / BounceSpan;
            return (BounceRatio * t * t) + 0.9375;
        }
        // The last arc bottoms at 0.984375 and climbs back to 1 at t = 1.
        t -= 2.625 / BounceSpan;
        return (BounceRatio * t * t) + 0.984375;
    }
}
