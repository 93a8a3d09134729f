using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>Paces interstitial adverts.</summary>
public sealed class InsteManager : Manager<InsteManager>
{
    /// <summary>Called when the settings, past-works or shop panel closes; may show an interstitial.</summary>
    public void PanelCloseShowAdCheck()
    {
    }

    /// <summary>Shows an interstitial now (a long run has started).</summary>
    public void ShowInste()
    {
    }
}
