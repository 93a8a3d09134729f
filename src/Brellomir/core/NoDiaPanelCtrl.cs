namespace Brellomir.Core;

/// <summary>The not-enough-diamonds panel.</summary>
public sealed class NoDiaPanelCtrl : CustomKakuninPanelCtrl
{
    /// <summary>Bound to the panel's OK button.</summary>
    public void OKBtnPressed() => GameObject.SetActive(false);
}
