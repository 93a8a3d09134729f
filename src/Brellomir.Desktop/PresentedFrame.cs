using Brellomir.Platform.Engine;

namespace Brellomir.Desktop;

/// <summary>
/// What the window showed last, so a frame whose draw list and letterbox are the same can be skipped.
/// A frame is still drawn at least twice a second, so nothing can stay stale for long.
/// </summary>
public sealed class PresentedFrame
{
    public const double MaxSkipSeconds = 0.5;

    private DrawCommand[] _commands = [];
    private Letterbox _box;
    private double _at = double.NegativeInfinity;

    public bool IsSameAs(DrawList list, Letterbox box, double now)
    {
        if (now - _at >= MaxSkipSeconds || box != _box || list.Commands.Count != _commands.Length)
        {
            return false;
        }
        for (var i = 0; i < _commands.Length; i++)
        {
            if (!list.Commands[i].Equals(_commands[i]))
            {
                return false;
            }
        }
        return true;
    }

    public void Remember(DrawList list, Letterbox box, double now)
    {
        if (_commands.Length != list.Commands.Count)
        {
            _commands = new DrawCommand[list.Commands.Count];
        }
        for (var i = 0; i < _commands.Length; i++)
        {
            _commands[i] = list.Commands[i];
        }
        _box = box;
        _at = now;
    }

    /// <summary>Forces the next frame to be drawn (after a restore, the window's contents may be gone).</summary>
    public void Forget() => _at = double.NegativeInfinity;
}
