/*
 * Makes game code and art fail on purpose and checks that the fault reaches the log while the rest
 * carries on. Each test runs the failing step inside Capture, then inspects both the log lines and
 * the surviving widgets.
 */
using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Ui;

/// <summary>Faults in game code or art are logged and the rest of the screen goes on working.</summary>
public sealed class UiFailureTests
{
    private readonly UiWorld _ui = new();
    private readonly Canvas _canvas;

    public UiFailureTests()
    {
        _canvas = _ui.Canvas();
    }

    [Fact]
    public void AClickListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var clicks = 0;
        var button = _ui.Button("Button", _canvas.GameObject, 300, 500, 200, 100);
        // The throwing listener is added first, so the count reaches 1 only if the call goes on
        // past the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);
        _ui.Step();

        var lines = Capture(() => _ui.Tap(new Vector2(300, 500)));

        Assert.Equal(1, clicks);
        Assert.Contains(lines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingPictureIsLoggedOnceAndDrawsNothingWhileTheRestIsDrawn()
    {
        Sprite missing = null!;
        var lines = Capture(() =>
        {
            missing = Sprite.FromSvgFile(Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.svg"));
            _ui.Ui("Broken", _canvas, 540, 960, 100, 100).AddComponent<Image>().Sprite = missing;
            _ui.Ui("Fine", _canvas, 200, 200, 100, 100).AddComponent<Image>();
            _ui.Draw();
            // The second draw shows that a missing picture is not logged again for each frame.
            _ui.Draw();
        });

        Assert.True(missing.IsMissing);
        Assert.Single(lines, l => l.Contains("not found", StringComparison.Ordinal));
        // The single draw command is centred on the Fine image; Broken, at (540, 960), adds none.
        Assert.Equal(new Vector2(200, 200), Assert.Single(_ui.Draw().Commands).Center);
    }

    private static List<string> Capture(Action action)
    {
        using var log = new LogCapture();
        action();
        // The lines are copied to a list before the capture is disposed.
        return log.Lines.ToList();
    }
}
