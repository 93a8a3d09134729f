using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;

namespace Brellomir.Tutorial;

/// <summary>
/// The nodes of the tutorial overlay that the script switches, made by <see cref="TutorialOverlayBuilder"/>.
/// The view sits on the overlay's root, <see cref="TutoWrap"/>.
/// </summary>
public sealed class TutorialOverlayView : Component
{
    /// <summary>The overlay's own canvas; raised above every panel while the tutorial runs.</summary>
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The overlay's root; its image catches taps when enabled.</summary>
    public GameObject TutoWrap => GameObject;

    public Image TutoWrapImage { get; private set; } = null!;

    /// <summary>Where taps on the overlay and the bubble arrive.</summary>
    public TapCatcher Taps { get; private set; } = null!;

    public GameObject Taptostart { get; private set; } = null!;

    /// <summary>The opening filter, with the trigger "Fade".</summary>
    public GameObject PreBlackFilter { get; private set; } = null!;

    public Animator PreBlackFilterAnim { get; private set; } = null!;

    /// <summary>The full-screen filter that holds the bubble; its image is switched on and off and recoloured.</summary>
    public GameObject BlackFilter { get; private set; } = null!;

    public CutoutFilter BlackFilterImage { get; private set; } = null!;

    /// <summary>The pointing arrow's wrap (the arrow bounces inside it).</summary>
    public GameObject Arrow { get; private set; } = null!;

    /// <summary>The highlight over the pointed-at button; the filter is cut out under it.</summary>
    public GameObject UnMask { get; private set; } = null!;

    /// <summary>Tap target over the footer's make button.</summary>
    public Button TutoFooter0Btn { get; private set; } = null!;

    /// <summary>Tap target over the footer's room button.</summary>
    public Button TutoFooter1Btn { get; private set; } = null!;

    /// <summary>The speech bubble; the typewriter lives on it.</summary>
    public GameObject TutoFukidashi { get; private set; } = null!;

    public Text PlayerText { get; private set; } = null!;

    public TextController Typewriter { get; private set; } = null!;

    /// <summary>Marker of the bubble's raised position.</summary>
    public GameObject TutoFukidashiUpPos { get; private set; } = null!;

    public GameObject TutoFinger { get; private set; } = null!;

    public GameObject PlayerBig { get; private set; } = null!;

    public GameObject PlayerSmall { get; private set; } = null!;

    public Animator PlayerBigAnim { get; private set; } = null!;

    public Animator PlayerSmallAnim { get; private set; } = null!;

    /// <summary>The "tap for more" mark in the bubble's corner.</summary>
    public GameObject NextMark { get; private set; } = null!;

    /// <summary>The room between the header and the footer: taps there reach the room while the filter lets them.</summary>
    public RectTransform RoomArea { get; private set; } = null!;

    /// <summary>The filter's colour while it dims the screen.</summary>
    public Color FilterColor { get; private set; }

    /// <summary>Everything the builder made; a missing node fails here, at build time.</summary>
    internal TutorialOverlayView Bind(TutorialOverlayParts parts)
    {
        Canvas = Required(parts.Canvas, nameof(parts.Canvas));
        TutoWrapImage = Required(parts.TutoWrapImage, nameof(parts.TutoWrapImage));
        Taps = Required(parts.Taps, nameof(parts.Taps));
        Taptostart = Required(parts.Taptostart, nameof(parts.Taptostart));
        PreBlackFilter = Required(parts.PreBlackFilter, nameof(parts.PreBlackFilter));
        PreBlackFilterAnim = Required(parts.PreBlackFilterAnim, nameof(parts.PreBlackFilterAnim));
        BlackFilter = Required(parts.BlackFilter, nameof(parts.BlackFilter));
        BlackFilterImage = Required(parts.BlackFilterImage, nameof(parts.BlackFilterImage));
        Arrow = Required(parts.Arrow, nameof(parts.Arrow));
        UnMask = Required(parts.UnMask, nameof(parts.UnMask));
        TutoFooter0Btn = Required(parts.TutoFooter0Btn, nameof(parts.TutoFooter0Btn));
        TutoFooter1Btn = Required(parts.TutoFooter1Btn, nameof(parts.TutoFooter1Btn));
        TutoFukidashi = Required(parts.TutoFukidashi, nameof(parts.TutoFukidashi));
        PlayerText = Required(parts.PlayerText, nameof(parts.PlayerText));
        Typewriter = Required(parts.Typewriter, nameof(parts.Typewriter));
        TutoFukidashiUpPos = Required(parts.TutoFukidashiUpPos, nameof(parts.TutoFukidashiUpPos));
        TutoFinger = Required(parts.TutoFinger, nameof(parts.TutoFinger));
        PlayerBig = Required(parts.PlayerBig, nameof(parts.PlayerBig));
        PlayerSmall = Required(parts.PlayerSmall, nameof(parts.PlayerSmall));
        PlayerBigAnim = Required(parts.PlayerBigAnim, nameof(parts.PlayerBigAnim));
        PlayerSmallAnim = Required(parts.PlayerSmallAnim, nameof(parts.PlayerSmallAnim));
        NextMark = Required(parts.NextMark, nameof(parts.NextMark));
        RoomArea = Required(parts.RoomArea, nameof(parts.RoomArea));
        FilterColor = parts.FilterColor;
        return this;
    }

    /// <summary>Swaps the large portrait for the small one inside the bubble, and makes room for it beside the words.</summary>
    public void ShowSmallPortrait()
    {
        PlayerBig.SetActive(false);
        PlayerSmall.SetActive(true);
        TutorialOverlayBuilder.PlaceBubbleText(PlayerText.RectTransform, smallPortrait: true);
    }

    /// <summary>Lets taps on the room through the filter (to speed up making) or keeps them on the filter.</summary>
    public void LetRoomTapsThrough(bool through) => BlackFilterImage.PassArea = through ? RoomArea : null;

    /// <summary>Dims the screen around the highlight again (the filter may have been made see-through meanwhile).</summary>
    public void DimAroundHighlight(float seconds)
    {
        BlackFilterImage.Enabled = true;
        if (seconds <= 0f)
        {
            BlackFilterImage.Color = FilterColor;
            return;
        }
        BlackFilterImage.Color = FilterColor.WithAlpha(0f);
        BlackFilterImage.TweenColor(FilterColor, seconds);
    }

    private static T Required<T>(T? value, string name)
        where T : class =>
        value ?? throw new InvalidOperationException($"The tutorial overlay was built without its {name}.");
}
