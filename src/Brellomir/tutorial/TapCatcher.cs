using Brellomir.Platform.Engine;

namespace Brellomir.Tutorial;

/// <summary>
/// Takes a tap anywhere on the elements below it without the looks of a button (a full-screen overlay
/// must not shrink or light up under the finger).
/// </summary>
public sealed class TapCatcher : Component, IPointerClickHandler
{
    public Action? Tapped { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Tapped?.Invoke();
}
