using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>
/// Does nothing yet: no interstitial is ever shown and no pacing is counted. The callers (panel closes, a
/// long run's start) already call in; the pacing rule arrives with the rewards and house-ads work.
/// </summary>
public sealed class InsteManager : Manager<InsteManager>
{
    /// <summary>Does nothing yet; will count a closed settings, past-works or shop panel toward an interstitial.</summary>
    public void PanelCloseShowAdCheck()
    {
    }

    /// <summary>Does nothing yet; will show an interstitial as a long run starts.</summary>
    public void ShowInste()
    {
    }
}
