namespace Brellomir.Ads;

/// <summary>
/// When closing a panel earns an interstitial: at least <see cref="ShowNextTime"/> seconds of running game
/// since the counters were last reset and at least <see cref="ShowNextNum"/> counted closes. A pass resets
/// both counters, whether or not an interstitial is there to show.
/// </summary>
public sealed class InstePacing(float showNextTime, int showNextNum)
{
    public float ShowNextTime { get; } = showNextTime;

    public int ShowNextNum { get; } = showNextNum;

    /// <summary>Seconds since the counters were last reset.</summary>
    public float LastInsteTime { get; set; }

    /// <summary>Counted panel closes since the last reset.</summary>
    public int LastCloseNum { get; set; }

    public void Tick(float deltaTime) => LastInsteTime += deltaTime;

    /// <summary>Counts one close; true (and both counters back to 0) when an interstitial is due.</summary>
    public bool CountClose()
    {
        LastCloseNum++;
        if (LastInsteTime < ShowNextTime || LastCloseNum < ShowNextNum)
        {
            return false;
        }
        LastInsteTime = 0f;
        LastCloseNum = 0;
        return true;
    }
}
