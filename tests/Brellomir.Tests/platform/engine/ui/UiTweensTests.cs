/*
 * Runs three tweens side by side in one stepped world, destroys the target of one midway, and
 * checks that the others end exactly on their values.
 */
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Tests.Platform.Engine.Ui;

/// <summary>Fades run on the widget's own world and stop with the widget.</summary>
public sealed class UiTweensTests
{
    private readonly UiWorld _ui = new();

    [Fact]
    public void AGroupFadeAndAFillRunToTheirEndsAndAFadeDiesWithItsObject()
    {
        var canvas = _ui.Canvas();
        var panel = _ui.Ui("Panel", canvas, 540, 960, 600, 600);
        var group = panel.AddComponent<CanvasGroup>();
        var bar = _ui.Ui("Bar", panel, 300, 300, 400, 40).AddComponent<Image>();
        bar.FillAmount = 0f;
        var doomed = _ui.Ui("Doomed", canvas, 100, 100, 50, 50).AddComponent<Image>();
        var completed = false;

        group.TweenFade(0f, 0.25f);
        bar.TweenFill(1f, 0.5f);
        doomed.TweenFade(0f, 0.5f).OnComplete(() => completed = true);
        _ui.Step(10);
        // Ten frames are about 0.17 s of the 0.25 s fade, so the alpha must be strictly between
        // its ends.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        GameObject.Destroy(doomed.GameObject);
        // Forty frames in all, about 0.67 s, outlast the 0.5 s tweens, so a surviving fade would
        // have called its completion.
        _ui.Step(30);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, bar.FillAmount);
        Assert.False(completed);
    }
}
