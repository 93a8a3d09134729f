using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>A confirmation panel whose message the caller sets.</summary>
#pragma warning disable IDE1006 // operation and field names are shared with the rest of the game's code
public class CustomKakuninPanelCtrl : Component
{
    public Text? kakuninText;

    /// <summary>Shows the panel with a message.</summary>
    public void setPanel(string str)
    {
        if (kakuninText is not null)
        {
            kakuninText.Content = str;
        }
        GameObject.SetActive(true);
        PanelMotion.Open(GameObject);
    }

    public void Close() => GameObject.SetActive(false);
}
#pragma warning restore IDE1006
