/*
 * Checks toggles and copied buttons by tapping them in a small headless UI world. xUnit builds the
 * class anew for each test, so the world and canvas made in the constructor are not shared between
 * tests. The tests set up widgets, step frames so the input and fades run, then compare widget
 * state with what the listeners heard.
 */
using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Ui;

/// <summary>Toggles flip and report; copied widgets keep their listeners, pointed at the copy.</summary>
public sealed class ToggleAndCopyTests
{
    private readonly UiWorld _ui = new();
    private readonly Canvas _canvas;

    public ToggleAndCopyTests()
    {
        _canvas = _ui.Canvas();
    }

    [Fact]
    public void ATapFlipsTheToggleTellsTheListenersAndFadesTheMark()
    {
        var (toggle, mark) = MakeToggle();
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        _ui.Step();
        Assert.Equal(0f, mark.LookAlpha);

        _ui.Tap(new Vector2(200, 200));
        // Ten frames of 1/60 s, about 0.17 s, give the mark's fade time to reach exactly 1.
        _ui.Step(10);
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, mark.LookAlpha);

        _ui.Tap(new Vector2(200, 200));
        _ui.Step(10);
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, mark.LookAlpha);
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void SettingWithoutNotifyChangesTheStateSilentlyAndShowsAtOnceWhenShown()
    {
        var (toggle, mark) = MakeToggle();
        var heard = 0;
        toggle.OnValueChanged.AddListener(_ => heard++);
        _ui.Step();
        toggle.GameObject.SetActive(false);

        // The state changes while the object is inactive. No frame is stepped after it is shown
        // again, so the mark must already be at full alpha without a fade.
        toggle.SetIsOnWithoutNotify(true);
        toggle.GameObject.SetActive(true);

        Assert.True(toggle.IsOn);
        Assert.Equal(0, heard);
        Assert.Equal(1f, mark.LookAlpha);
    }

    [Fact]
    public void ACopiedButtonCallsItsOwnComponentAndNewListenersStayWithTheirCopy()
    {
        var template = _ui.Button("Template", _canvas.GameObject, 200, 200, 100, 100);
        var counter = template.GameObject.AddComponent<ClickCounter>();
        template.OnClick.AddListener(counter.Count);
        var outside = 0;
        template.OnClick.AddListener(() => outside++);

        var copy = Component.Instantiate(template, _canvas.Transform);
        // The template spans x 150 to 250, so a tap at 600 can hit only the copy.
        copy.RectTransform.AnchoredPosition = new Vector2(600, 200);
        var copyOnly = 0;
        copy.OnClick.AddListener(() => copyOnly++);
        _ui.Step();

        _ui.Tap(new Vector2(600, 200));

        var copyCounter = copy.GetComponent<ClickCounter>()!;
        Assert.NotSame(template.OnClick, copy.OnClick);
        Assert.Equal(1, copyCounter.Clicks);
        // The listener bound to the template's component was pointed at the copy's own counter,
        // while the lambda still raises the shared local.
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, outside);
        Assert.Equal(1, copyOnly);
        Assert.Equal(2, template.OnClick.ListenerCount);
    }

    private (Toggle Toggle, Image Mark) MakeToggle()
    {
        var box = _ui.Ui("Toggle", _canvas, 200, 200, 80, 80);
        box.AddComponent<Image>();
        var mark = _ui.Ui("Check", box, 40, 40, 60, 60).AddComponent<Image>();
        var toggle = box.AddComponent<Toggle>();
        toggle.Graphic = mark;
        return (toggle, mark);
    }

    internal sealed class ClickCounter : Component
    {
        public int Clicks { get; private set; }

        public void Count() => Clicks++;
    }
}
