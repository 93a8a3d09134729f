/*
 * Checks Easing.Evaluate from three sides. One test compares each listed curve with fixed numbers
 * at a quarter and at half, within a small tolerance. The other two take their cases from
 * AllEases, and check exact ends, input outside 0 to 1, and the values just inside the ends. The
 * tests share no state, so their order does not matter.
 */
namespace Brellomir.Tests.Platform.Tween;

using Brellomir.Platform.Tween;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a new Ease value joins the end and continuity checks without an
    /// edit here. The reference curve test does not use this list and needs its own row for the new
    /// value.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    // Expected values worked out from the classic Penner forms (elastic amplitude 1, period 0.3, or 0.45
    // for InOut; back 1.70158, scaled by 1.525 for InOut), not from the code under test.
    [Theory]
    [InlineData(Ease.Linear, 0.25, 0.5)]
    [InlineData(Ease.InSine, 0.0761204675, 0.292893219)]
    [InlineData(Ease.OutSine, 0.382683432, 0.707106781)]
    [InlineData(Ease.InOutSine, 0.146446609, 0.5)]
    [InlineData(Ease.InQuad, 0.0625, 0.25)]
    [InlineData(Ease.OutQuad, 0.4375, 0.75)]
    [InlineData(Ease.InOutQuad, 0.125, 0.5)]
    [InlineData(Ease.InCubic, 0.015625, 0.125)]
    [InlineData(Ease.OutCubic, 0.578125, 0.875)]
    [InlineData(Ease.InOutCubic, 0.0625, 0.5)]
    [InlineData(Ease.InQuart, 0.00390625, 0.0625)]
    [InlineData(Ease.OutQuart, 0.68359375, 0.9375)]
    [InlineData(Ease.InOutQuart, 0.03125, 0.5)]
    [InlineData(Ease.InQuint, 0.0009765625, 0.03125)]
    [InlineData(Ease.OutQuint, 0.762695312, 0.96875)]
    [InlineData(Ease.InOutQuint, 0.015625, 0.5)]
    [InlineData(Ease.InExpo, 0.00552427173, 0.03125)]
    [InlineData(Ease.OutExpo, 0.823223305, 0.96875)]
    [InlineData(Ease.InOutExpo, 0.015625, 0.5)]
    [InlineData(Ease.InCirc, 0.0317541634, 0.133974596)]
    [InlineData(Ease.OutCirc, 0.661437828, 0.866025404)]
    [InlineData(Ease.InOutCirc, 0.0669872981, 0.5)]
    [InlineData(Ease.InElastic, -0.00552427173, -0.015625)]
    [InlineData(Ease.OutElastic, 0.911611652, 1.015625)]
    [InlineData(Ease.InOutElastic, 0.0119694444, 0.5)]
    [InlineData(Ease.InBack, -0.0641365625, -0.0876975)]
    [InlineData(Ease.OutBack, 0.817409688, 1.0876975)]
    [InlineData(Ease.InOutBack, -0.0996818437, 0.5)]
    [InlineData(Ease.InBounce, 0.02734375, 0.234375)]
    [InlineData(Ease.OutBounce, 0.47265625, 0.765625)]
    [InlineData(Ease.InOutBounce, 0.1171875, 0.5)]
    public void MatchesReferenceCurve(Ease ease, double atQuarter, double atHalf)
    {
        // Evaluate takes and returns float while the table holds doubles, so the match is to five
        // decimals. For InOutQuad at 0.25 the form 2t² gives 0.125.
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EndsAreExactAndInputIsClamped(Ease ease)
    {
        // There is no tolerance here: a curve that ends on 0.9999999 fails. Input below 0 counts
        // as 0, input above 1 counts as 1, and NaN gives 0.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void CurvesAreContinuousNearTheEnds(Ease ease)
    {
        // No jump just inside either end: a tween must not pop on its first or last frame.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // The circular form is very steep here: InCirc gives 1 - sqrt(2e-6), about 0.9986, which
        // still fits the 0.01 margin.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }
}
