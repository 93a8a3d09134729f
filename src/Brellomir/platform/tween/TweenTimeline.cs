namespace Brellomir.Platform.Tween;

/// <summary>
/// The playhead of one tween after its delay: which pass it is in and how far into it, and how it moves
/// across passes, showing each pass it crosses and reporting the ends of passes to its tween.
/// </summary>
internal sealed class TweenTimeline
{
    private readonly Tween _owner;
    private int _renderedPass = -1;
    private int _renderedDirection;
    private int _moves;

    public TweenTimeline(Tween owner)
    {
        _owner = owner;
    }

    public int Pass { get; private set; }

    /// <summary>Seconds into the current pass, 0 to the pass length; the length itself means that pass is over.</summary>
    public float Local { get; private set; }

    /// <summary>True once the tween was shown at its current place.</summary>
    public bool Shown => _renderedPass >= 0;

    /// <summary>Makes the next showing count as entering a fresh pass.</summary>
    public void Unshow() => _renderedPass = -1;

    /// <summary>Where the playhead lands <paramref name="dt"/> seconds further on.</summary>
    public (int Pass, float Local) Step(float dt)
    {
        var length = _owner.PassLength;
        if (length <= 0f)
        {
            return (0, 0f);
        }
        var x = Local + dt;
        if (x <= length)
        {
            return (Pass, x);
        }
        var ahead = Math.Ceiling(x / length) - 1;
        var last = _owner.PassCount - 1;
        if (Pass + ahead > last)
        {
            return (last, length);
        }
        var local = (float)(x - (ahead * length));
        return (Pass + (int)ahead, Math.Clamp(local, 0f, length));
    }

    /// <summary>The pass and time into it of a position counted from the first pass's start.</summary>
    public (int Pass, float Local) Locate(float position)
    {
        var length = _owner.PassLength;
        if (length <= 0f)
        {
            return (0, 0f);
        }
        var count = _owner.PassCount;
        if (count < int.MaxValue && position >= length * count)
        {
            return (count - 1, length);
        }
        var pass = position <= 0f ? 0 : (int)Math.Min(Math.Ceiling(position / length) - 1, count - 1);
        return (pass, Math.Clamp(position - (pass * length), 0f, length));
    }

    public void MoveTo(int toPass, float toLocal, bool fire)
    {
        _moves++;
        if (toPass > Pass || (toPass == Pass && toLocal > Local) || (toPass == Pass && toLocal == Local && !Shown))
        {
            Forward(toPass, toLocal, fire);
        }
        else if (toPass < Pass || toLocal < Local)
        {
            Backward(toPass, toLocal, fire);
        }
    }

    private void Forward(int toPass, float toLocal, bool fire)
    {
        var length = _owner.PassLength;
        var move = _moves;
        for (var k = Pass; k <= toPass; k++)
        {
            var from = k == Pass ? Local : 0f;
            var to = k == toPass ? toLocal : length;
            if (k == Pass && k < toPass && from >= length)
            {
                continue;
            }
            var entering = k != _renderedPass || _renderedDirection != 1;
            Show(k, from, to, entering, 1, fire);
            if (!_owner.IsActive || move != _moves)
            {
                // Killed, or a callback moved this tween itself; that move has already done its work.
                return;
            }
            if (to >= length && (from < length || entering))
            {
                _owner.PassEnded(k == _owner.PassCount - 1, fire);
                if (!_owner.IsActive || move != _moves)
                {
                    return;
                }
            }
        }
    }

    private void Backward(int toPass, float toLocal, bool fire)
    {
        _owner.Reopen();
        var length = _owner.PassLength;
        var move = _moves;
        for (var k = Pass; k >= toPass; k--)
        {
            var from = k == Pass ? Local : length;
            var to = k == toPass ? toLocal : 0f;
            if (k == Pass && k > toPass && from <= 0f)
            {
                continue;
            }
            var entering = k != _renderedPass || _renderedDirection != -1;
            Show(k, from, to, entering, -1, fire);
            if (!_owner.IsActive || move != _moves)
            {
                return;
            }
        }
    }

    private void Show(int pass, float from, float to, bool entering, int direction, bool fire)
    {
        Pass = pass;
        Local = to;
        _renderedPass = pass;
        _renderedDirection = direction;
        _owner.Render(pass, Eased(pass, from), Eased(pass, to), entering, fire);
        if (fire && _owner.IsActive)
        {
            _owner.Invoke(_owner.UpdateAction, "OnUpdate");
        }
    }

    private float Eased(int pass, float local)
    {
        var length = _owner.PassLength;
        var f = length > 0f ? local / length : 1f;
        if (_owner.LoopType == LoopType.Yoyo && pass % 2 == 1)
        {
            f = 1f - f;
        }
        return Easing.Evaluate(_owner.Ease, f);
    }
}
