using System.Numerics;
using Brellomir.Platform.Engine;
using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>Reads the window's mouse and keyboard once per frame, in the terms the game's input takes.</summary>
public sealed class WindowInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F12, Key.F12),
    ];

    private readonly MouseFinger _mouse = new();
    private readonly List<PointerSample> _pointers = new(1);
    private readonly List<Key> _keys = new(KeyMap.Length);
    private readonly HashSet<KeyboardKey> _pressedKeys = new();
    private StickyMouseButton? _sticky;

    /// <summary>Finger 0 (the mouse) this frame.</summary>
    public IReadOnlyList<PointerSample> Pointers => _pointers;

    /// <summary>Keys held this frame.</summary>
    public IReadOnlyList<Key> Keys => _keys;

    /// <summary>Wheel steps this frame; only while the mouse is over the canvas.</summary>
    public float Wheel { get; private set; }

    public bool Ctrl { get; private set; }

    /// <summary>The mouse in canvas px (y up), also when it is over a bar.</summary>
    public Vector2 Mouse { get; private set; }

    /// <summary>Starts catching clicks shorter than a frame; call once the window is open.</summary>
    public void AttachToWindow() => _sticky = StickyMouseButton.Open();

    public void Read(Letterbox box)
    {
        var window = Raylib.GetMousePosition();
        var onCanvas = box.IsOnCanvas(window);
        Mouse = box.WindowToCanvas(window);
        _pointers.Clear();
        // Read the sticky button every frame, so a press it remembers is never an old one.
        var pressedBetweenFrames = _sticky?.TakeLeft() ?? false;
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || pressedBetweenFrames;
        _pointers.Add(_mouse.Sample(Mouse, onCanvas, Raylib.IsMouseButtonDown(MouseButton.Left), pressed));
        // raylib keeps only a key's last state per event poll, but queues every press: a key tapped and
        // let go between two frames counts as held for this one frame.
        _pressedKeys.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            _pressedKeys.Add((KeyboardKey)k);
        }
        _keys.Clear();
        foreach (var (raylibKey, gameKey) in KeyMap)
        {
            if ((Raylib.IsKeyDown(raylibKey) || _pressedKeys.Contains(raylibKey)) && !_keys.Contains(gameKey))
            {
                _keys.Add(gameKey);
            }
        }
        Ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        Wheel = onCanvas ? Raylib.GetMouseWheelMove() : 0f;
    }

    /// <summary>True when the key went down since the last frame (even if it is up again).</summary>
    public bool WasPressed(KeyboardKey key) => _pressedKeys.Contains(key);

    /// <summary>Drops a press in progress (the window was away).</summary>
    public void Reset() => _mouse.Reset();
}
