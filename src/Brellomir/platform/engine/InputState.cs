using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Pointer, wheel and key state of the current frame, built from the host's samples. On the desktop the
/// mouse is finger 0. UI routing marks the fingers it took, so the room only sees the others.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<int, Vector2> _previous = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<int> _overUi = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _used = new();

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Wheel movement this frame (positive = away from the player = zoom in).</summary>
    public float ScrollDelta { get; private set; }

    public bool CtrlHeld { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public bool GetMouseButtonDown(int button) => button == 0 && Find(0) is { Phase: TouchPhase.Began };

    public bool GetMouseButton(int button) => button == 0 && Find(0) is { Phase: TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary };

    public bool GetMouseButtonUp(int button) => button == 0 && Find(0) is { Phase: TouchPhase.Ended or TouchPhase.Canceled };

    public bool GetKeyDown(Key key) => _pressed.Contains(key) && !_used.Contains(key);

    public bool GetKey(Key key) => _held.Contains(key) && !_used.Contains(key);

    /// <summary>
    /// Marks a key press as used: from now until the key is let go, nothing else sees it down, so one
    /// press does one thing (Enter on a dialog does not also tap the room beneath).
    /// </summary>
    public void Use(Key key)
    {
        if (_held.Contains(key))
        {
            _used.Add(key);
        }
    }

    /// <summary>True when the finger's press began on (or is held by) a UI element that blocks input.</summary>
    public bool IsOverUi(int fingerId) => _overUi.Contains(fingerId);

    /// <summary>True when some finger this frame is held by the UI.</summary>
    public bool AnyOverUi => _overUi.Count > 0;

    /// <summary>Marks a finger as taken by the UI until it is lifted.</summary>
    public void SetOverUi(int fingerId) => _overUi.Add(fingerId);

    private Touch? Find(int id)
    {
        foreach (var t in _touches)
        {
            if (t.FingerId == id)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Builds this frame's touches by comparing the samples with the last frame's.</summary>
    public void BeginFrame(IReadOnlyList<PointerSample> samples, float scroll, bool ctrl, IEnumerable<Key> keysHeld, Vector2 mouse)
    {
        // Fingers lifted last frame are gone now; their UI capture ends with them.
        foreach (var t in _touches)
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _overUi.Remove(t.FingerId);
            }
        }
        _touches.Clear();
        var seen = new HashSet<int>();
        foreach (var s in samples)
        {
            seen.Add(s.FingerId);
            var had = _previous.TryGetValue(s.FingerId, out var last);
            if (s.Down)
            {
                if (!had)
                {
                    _overUi.Remove(s.FingerId);
                    _touches.Add(new Touch(s.FingerId, s.Position, Vector2.Zero, TouchPhase.Began));
                }
                else
                {
                    var d = s.Position - last;
                    _touches.Add(new Touch(s.FingerId, s.Position, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                }
                _previous[s.FingerId] = s.Position;
            }
            else if (had)
            {
                _touches.Add(new Touch(s.FingerId, s.Position, s.Position - last, TouchPhase.Ended));
                _previous.Remove(s.FingerId);
            }
        }
        foreach (var id in _previous.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            _touches.Add(new Touch(id, _previous[id], Vector2.Zero, TouchPhase.Ended));
            _previous.Remove(id);
        }
        ScrollDelta = scroll;
        CtrlHeld = ctrl;
        MousePosition = mouse;
        _pressed.Clear();
        foreach (var k in keysHeld)
        {
            if (!_held.Contains(k))
            {
                _pressed.Add(k);
            }
        }
        _held.Clear();
        foreach (var k in keysHeld)
        {
            _held.Add(k);
        }
        _used.RemoveWhere(k => !_held.Contains(k));
    }
}
