using Brellomir.Ads;

namespace Brellomir.Tests.Ads;

public sealed class InstePacingTests
{
    // A script of "t<seconds>" (time passes) and "c" (a counted close); returns which closes earned an interstitial.
    private static string Run(InstePacing pacing, string script)
    {
        var shown = new List<int>();
        var close = 0;
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step[0] == 't')
            {
                pacing.Tick(float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }
            close++;
            if (pacing.CountClose())
            {
                shown.Add(close);
            }
        }
        return string.Join(",", shown);
    }

    [Theory]
    // Eight closes in the first 100 s earn nothing; the first close after 100 s does (the count kept going).
    [InlineData("c c c c c c c c t99 c t1 c", "10")]
    // After 100 s, seven closes earn nothing, the eighth does, and both counters start again.
    [InlineData("t100 c c c c c c c c c c c c c c c c", "8")]
    [InlineData("t100 c c c c c c c c t100 c c c c c c c c", "8,16")]
    // Right after a pass, 100 s and 8 closes are needed again.
    [InlineData("t250 c c c c c c c c t50 c c c c c c c c t50 c", "8,17")]
    public void ClosingPanelsEarnsAnInterstitialAfter100SecondsAndEightCloses(string script, string shownAt) =>
        Assert.Equal(shownAt, Run(new InstePacing(100f, 8), script));

    [Fact]
    public void APassResetsBothCounters()
    {
        var pacing = new InstePacing(100f, 8);
        Run(pacing, "t120 c c c c c c c c");
        Assert.Equal((0f, 0), (pacing.LastInsteTime, pacing.LastCloseNum));
    }
}
