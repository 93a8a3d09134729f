using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Core.Ui;

/// <summary>Slides a switch's knob to the side its toggle is on.</summary>
public sealed class SwitchLook : Component
{
    /// <summary>Seconds the knob takes to slide across.</summary>
    public const float SlideSeconds = 0.15f;

    public RectTransform? Knob;

    public Toggle? Toggle;

    private bool? _shown;

    protected internal override void LateUpdate()
    {
        if (Knob is null || Toggle is null || _shown == Toggle.IsOn)
        {
            return;
        }
        var target = new Vector2(Toggle.IsOn ? 45f : -45f, 0f);
        if (_shown is null)
        {
            Knob.AnchoredPosition = target;
        }
        else
        {
            Knob.TweenAnchorPos(target, SlideSeconds).SetEase(Ease.OutQuad);
        }
        _shown = Toggle.IsOn;
    }
}
