/*
 * Advances an iterator through timed waits, with nested iterators kept on a stack. CoroutineRunner
 * steps a new sequence at once, then calls Tick, ResumeIfAwaitedEnded and EndOfFrame in that order
 * each frame. Step runs to a yield that is not an iterator and stores it as the wait, which those
 * three calls test before stepping again.
 */
using System.Collections;

namespace Brellomir.Platform.Engine;

/// <summary>A running timed sequence: a C# iterator advanced by the world between frames.</summary>
[NotCopied]
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private float _remaining;
    private int _readyFrame;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal bool WaitsForEndOfFrame => _wait is WaitForEndOfFrame;

    /// <summary>
    /// Only sets the flag; the runner drops ended sequences in its end-of-frame pass, so stopping
    /// one never changes the list during a loop.
    /// </summary>
    public void Stop() => IsDone = true;

    /// <summary>Advances the waits by this frame's time and steps when ready.</summary>
    internal void Tick(FrameTime time)
    {
        if (IsDone || _wait is WaitForEndOfFrame || time.FrameCount < _readyFrame)
        {
            return;
        }
        if (IsReady(time))
        {
            Step(time);
        }
    }

    /// <summary>Goes on now if the sequence this one waits on has ended; true when it stepped.</summary>
    internal bool ResumeIfAwaitedEnded(FrameTime time)
    {
        // A step either ends the sequence or moves _readyFrame past this frame, so the runner's
        // repeat-until-quiet loop terminates.
        if (IsDone || _wait is not Coroutine { IsDone: true } || time.FrameCount < _readyFrame)
        {
            return false;
        }
        Step(time);
        return true;
    }

    internal void EndOfFrame(FrameTime time)
    {
        // Ignores _readyFrame, so a wait begun earlier in this frame ends in this same frame.
        if (!IsDone && _wait is WaitForEndOfFrame)
        {
            _wait = null;
            Step(time);
        }
    }

    private bool IsReady(FrameTime time)
    {
        switch (_wait)
        {
            case null:
                return true;
            case WaitForSeconds:
                _remaining -= time.DeltaTime;
                return _remaining <= 0f;
            case WaitForSecondsRealtime:
                _remaining -= time.UnscaledDeltaTime;
                return _remaining <= 0f;
            case WaitUntil u:
                return u.Condition();
            case WaitWhile w:
                return !w.Condition();
            case Brellomir.Platform.Tween.Tween t:
                return !t.IsActive;
            case Coroutine c:
                return c.IsDone;
            default:
                // Any other yielded value waits just until the next frame.
                return true;
        }
    }

    /// <summary>Runs the iterator to its next yield.</summary>
    internal void Step(FrameTime time)
    {
        while (!IsDone)
        {
            if (!Owner.IsAlive)
            {
                IsDone = true;
                return;
            }
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole sequence; the outer ones do not
                // resume.
                IsDone = true;
                Owner.Fail("A timed sequence", e);
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsDone = true;
                    return;
                }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                // The nested iterator starts in this same pass, and its parent resumes without
                // losing a frame when it ends.
                _stack.Push(nested);
                continue;
            }
            _wait = y;
            // The yielding frame's delta is not counted: 0.05 s yielded in frame 10 with 0.02 s
            // frames leaves 0.03, 0.01, then -0.01, resuming in frame 13.
            _readyFrame = time.FrameCount + 1;
            _remaining = y switch
            {
                WaitForSeconds s => s.Seconds,
                WaitForSecondsRealtime r => r.Seconds,
                _ => 0f,
            };
            return;
        }
    }
}
