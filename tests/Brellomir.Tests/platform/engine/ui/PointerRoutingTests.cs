/*
 * Checks where a finger or mouse ends up: which button gets it, whether the UI claims it, and how
 * the button looks meanwhile. The constructor makes one canvas with one button that counts its
 * clicks, and the tests move the pointer through UiWorld, which runs the router and the frames.
 * The table-driven test first lets Arrange alter the scene by name, then taps the button once. Two
 * results are kept apart throughout, since a finger can be taken by the UI without any click.
 */
using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Ui;

/// <summary>Which taps reach which button, and which are left to the room.</summary>
public sealed class PointerRoutingTests
{
    /// <summary>
    /// The centre of the button made in the constructor, which covers x 200..400 and y 450..550.
    /// </summary>
    private static readonly Vector2 OnButton = new(300, 500);

    private readonly UiWorld _ui = new();
    private readonly Canvas _canvas;
    private readonly Button _button;
    private int _clicks;

    public PointerRoutingTests()
    {
        _canvas = _ui.Canvas();
        _button = _ui.Button("Button", _canvas.GameObject, 300, 500, 200, 100, () => _clicks++);
        _ui.Step();
    }

    /// <summary>
    /// A button that cannot be used still swallows the tap, because its image remains a target. The
    /// tap gets through to the room when the button is inactive or its image is no raycast target,
    /// as nothing else lies under the finger.
    /// </summary>
    public static TheoryData<string, int, bool> Setups => new()
    {
        // setup, clicks after one tap on the button, finger taken by the UI
        { "plain", 1, true },
        { "panel above", 0, true },
        { "panel above that lets taps through", 1, true },
        { "higher canvas above", 0, true },
        { "lower canvas above in scene order", 1, true },
        { "button inactive", 0, false },
        { "button not interactable", 0, true },
        { "group not interactable", 0, true },
        { "button component disabled", 0, true },
        { "image not a raycast target", 0, false },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void ATapClicksOnlyAButtonThatIsOnTopAndUsable(string setup, int clicks, bool overUi)
    {
        Arrange(setup);

        _ui.Down(OnButton);
        // Read while the finger is still down, since lifting it ends the claim.
        var taken = _ui.FingerOverUi;
        _ui.Up();

        Assert.Equal(clicks, _clicks);
        Assert.Equal(overUi, taken);
    }

    [Fact]
    public void ATapOnEmptyCanvasIsLeftToTheRoom()
    {
        _ui.Down(new Vector2(900, 1500));

        Assert.False(_ui.FingerOverUi);
        // The query answers for any point without a press, so it can be asked about both places
        // while the finger rests on one.
        Assert.False(UiEventRouter.IsPointerOverUi(_ui.World, new Vector2(900, 1500)));
        Assert.True(UiEventRouter.IsPointerOverUi(_ui.World, OnButton));
        _ui.Up();
        Assert.Equal(0, _clicks);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void DraggingOffTheButtonCancelsTheClickUnlessTheFingerComesBack(bool comeBack, int clicks)
    {
        _ui.Down(OnButton);
        // Well outside the button. The click is decided at release, by whether the finger is back
        // on the button it pressed.
        _ui.MoveTo(new Vector2(700, 900), steps: 5);
        if (comeBack)
        {
            _ui.MoveTo(OnButton + new Vector2(20, 0), steps: 5);
        }
        _ui.Up();

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void AFingerHeldByTheUiStaysTakenUntilLiftedAndTheNextTapOutsideIsFree()
    {
        _ui.Down(OnButton);
        // The finger is now over empty canvas but stays claimed, because the press began on the
        // button. A new press at the very same point is free.
        _ui.MoveTo(new Vector2(900, 1500), steps: 3);
        Assert.True(_ui.FingerOverUi);
        _ui.Up();

        _ui.Down(new Vector2(900, 1500));
        Assert.False(_ui.FingerOverUi);
        _ui.Up();
    }

    [Fact]
    public void PressingShrinksAndDarkensTheButtonAndReleasingEasesItBack()
    {
        var image = _button.GetComponent<Image>()!;
        _ui.Down(OnButton);
        _ui.Step(10);

        Assert.True(_button.IsPressed);
        Assert.Equal(0.95f, _button.VisualScale, 3);
        Assert.True(image.LookMultiply.R < 0.9f);
        // The shrinking lives in VisualScale and leaves the transform's own scale alone, so code
        // that sets LocalScale does not clash with it.
        Assert.Equal(1f, _button.RectTransform.LocalScale.X);

        _ui.Up();
        _ui.Step();
        // One frame after release the button is still on its way back; thirty more bring it to
        // full size.
        Assert.InRange(_button.VisualScale, 0.95f, 0.999f);
        _ui.Step(30);
        Assert.Equal(1f, _button.VisualScale, 3);
        Assert.Equal(1f, image.LookMultiply.R, 3);
    }

    [Fact]
    public void TheMouseOverAButtonLightensItAndLeavingTakesTheLookAway()
    {
        _ui.Mouse = OnButton;
        _ui.Step(20);

        Assert.True(_button.IsHovered);
        Assert.Same(_button.GameObject, _ui.Router.Hovered);
        Assert.True(_button.GetComponent<Image>()!.LookOverlay.A > 0.1f);

        // Empty canvas, so nothing is hovered and the light overlay has to fade to zero.
        _ui.Mouse = new Vector2(900, 1500);
        _ui.Step(20);
        Assert.False(_button.IsHovered);
        Assert.Equal(0f, _button.GetComponent<Image>()!.LookOverlay.A, 3);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.55f)]
    public void AButtonShowsItsLookAtOnceWhenItsPanelOpens(bool interactable, float greyOverlay)
    {
        var panel = _ui.Ui("Panel", _canvas, 540, 960, 1080, 1920);
        var button = _ui.Button("Inner", panel, 200, 200, 100, 100);
        button.Interactable = interactable;
        _ui.Step();
        // Closed and reopened so that the look is applied by the activation itself.
        panel.SetActive(false);
        _ui.Step();

        panel.SetActive(true);

        // No frame is stepped after SetActive, so an overlay that eased in from zero would fail
        // the disabled case, which expects 0.55 at once.
        Assert.Equal(greyOverlay, button.GetComponent<Image>()!.LookOverlay.A, 3);
        Assert.Equal(1f, button.VisualScale);
    }

    /// <summary>
    /// Changes the constructor's scene into the named setup and steps a frame so the tap meets the
    /// new state. An unknown name throws, so a misspelt row in Setups cannot pass as the plain
    /// case.
    /// </summary>
    private void Arrange(string setup)
    {
        switch (setup)
        {
            case "plain":
                break;
            case "panel above":
                // Covers x 100..700 and y 300..700, the whole button, and lies above it because it
                // was added later to the same canvas.
                _ui.Ui("Panel", _canvas, 400, 500, 600, 400).AddComponent<Image>();
                break;
            case "panel above that lets taps through":
                var panel = _ui.Ui("Panel", _canvas, 400, 500, 600, 400);
                panel.AddComponent<Image>();
                panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "higher canvas above":
                _ui.Ui("Cover", _ui.Canvas("Top", order: 5), 540, 960, 1080, 1920).AddComponent<Image>();
                break;
            case "lower canvas above in scene order":
                // Made later, but with a lower sorting order: it lies below the button's canvas.
                _ui.Ui("Cover", _ui.Canvas("Under", order: -1), 540, 960, 1080, 1920).AddComponent<Image>();
                break;
            case "button inactive":
                _button.GameObject.SetActive(false);
                break;
            case "button not interactable":
                _button.Interactable = false;
                break;
            case "group not interactable":
                var group = _ui.Ui("Group", _canvas, 540, 960, 1080, 1920);
                group.AddComponent<CanvasGroup>().Interactable = false;
                // The group covers the canvas, so the button keeps its place.
                _button.Transform.SetParent(group.Transform);
                break;
            case "button component disabled":
                // Only the component is switched off; the object and its image stay, so the tap is
                // taken but clicks nothing.
                _button.Enabled = false;
                break;
            case "image not a raycast target":
                _button.GetComponent<Image>()!.RaycastTarget = false;
                break;
            default:
                throw new ArgumentException(setup);
        }
        _ui.Step();
    }
}
