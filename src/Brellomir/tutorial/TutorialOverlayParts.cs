/*
 * Collects references while the builder's private steps run, then TutorialOverlayView.Bind copies
 * them and throws for any still null, so a new node needs a field here, an assignment there and a
 * Required line in Bind.
 */
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;

namespace Brellomir.Tutorial;

/// <summary>What <see cref="TutorialOverlayBuilder"/> has made so far, handed to the view in one piece.</summary>
internal sealed class TutorialOverlayParts
{
    public Canvas? Canvas;
    public Image? TutoWrapImage;
    public TapCatcher? Taps;
    public GameObject? Taptostart;
    public GameObject? PreBlackFilter;
    public Animator? PreBlackFilterAnim;
    public GameObject? BlackFilter;
    /// <summary>
    /// BuildFilter must set this before BuildHighlight, which gives it the hole.
    /// </summary>
    public CutoutFilter? BlackFilterImage;
    public GameObject? Arrow;
    public GameObject? UnMask;
    public Button? TutoFooter0Btn;
    public Button? TutoFooter1Btn;
    public GameObject? TutoFukidashi;
    public Text? PlayerText;
    public TextController? Typewriter;
    public GameObject? TutoFukidashiUpPos;
    public GameObject? TutoFinger;
    public GameObject? PlayerBig;
    public GameObject? PlayerSmall;
    public Animator? PlayerBigAnim;
    public Animator? PlayerSmallAnim;
    public GameObject? NextMark;
    public RectTransform? RoomArea;
    /// <summary>
    /// Set first, since both filters read it; Bind copies it unchecked.
    /// </summary>
    public Color FilterColor;
}
