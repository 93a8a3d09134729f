using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Desktop;

/// <summary>
/// Turns the mouse into finger 0. A press counts only when it starts on the canvas; dragging it onto a
/// bar lifts the finger, and it stays lifted until the button is released, so a press never begins
/// half-way through a drag.
/// </summary>
public sealed class MouseFinger
{
    public const int FingerId = 0;

    private bool _wasButtonDown;
    private bool _pressLive;

    /// <summary>This frame's sample from the mouse position on the canvas and the left button.</summary>
    /// <param name="pressedSinceLastFrame">The button went down since the last frame, even if it is up again.</param>
    public PointerSample Sample(Vector2 canvasPosition, bool onCanvas, bool buttonDown, bool pressedSinceLastFrame = false)
    {
        // A click shorter than a frame (a touchpad tap, a fast click): the button was up last frame and
        // is up again now, yet went down in between. It presses for this one frame; the next frame sees
        // the button up and lifts the finger, which clicks. A button that was already down and is now
        // up is an ordinary release, however the press is reported.
        if (pressedSinceLastFrame && !buttonDown && !_wasButtonDown && onCanvas)
        {
            _pressLive = true;
            return new PointerSample(FingerId, canvasPosition, true);
        }
        if (buttonDown && !_wasButtonDown)
        {
            _pressLive = onCanvas;
        }
        if (!buttonDown || !onCanvas)
        {
            _pressLive = false;
        }
        _wasButtonDown = buttonDown;
        return new PointerSample(FingerId, canvasPosition, _pressLive);
    }

    /// <summary>Forgets a press in progress (the window lost the mouse, or the game was away).</summary>
    public void Reset()
    {
        // A button still held afterwards must not count as a fresh press.
        _pressLive = false;
        _wasButtonDown = true;
    }
}
