namespace Brellomir.Platform.Ads;

/// <summary>
/// How the house adverts behave: the share of loads that fill, how long a load takes, whether every
/// load fails, and the cards' timing. Tests use these to make loads fail or lag.
/// </summary>
/// <param name="FillRate">Share of loads that give an advert, 0 to 1.</param>
/// <param name="LoadLatency">Seconds of running game between a load and its answer.</param>
/// <param name="FailLoads">Every load fails as if the network were down.</param>
/// <param name="CloseDelay">Seconds before an interstitial's close button appears.</param>
/// <param name="RewardedLength">Seconds a rewarded card runs before it pays.</param>
/// <param name="BannerTipSeconds">Seconds each tip stays on the banner.</param>
public sealed record AdSettings(
    float FillRate = 1f,
    float LoadLatency = 1f,
    bool FailLoads = false,
    float CloseDelay = 3f,
    float RewardedLength = 15f,
    float BannerTipSeconds = 30f)
{
    public static readonly AdSettings Default = new();

    /// <summary>The same settings with every value in its sound range (a bad settings file never breaks adverts).</summary>
    public AdSettings Sanitised() => new(
        float.IsFinite(FillRate) ? Math.Clamp(FillRate, 0f, 1f) : 1f,
        Seconds(LoadLatency, 1f, 0f, 600f),
        FailLoads,
        Seconds(CloseDelay, 3f, 0f, 60f),
        Seconds(RewardedLength, 15f, 1f, 600f),
        Seconds(BannerTipSeconds, 30f, 1f, 3600f));

    private static float Seconds(float v, float fallback, float min, float max) =>
        float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
