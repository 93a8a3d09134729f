/*
 * Plays sequences built from small linear tweens and checks where the values are and which
 * callbacks ran. Axis makes a tween for one component of the shared vector _p, and Named makes a
 * tween write its start, done and kill into _events. A test builds its timeline first, then moves
 * time by hand through _manager.Update, since a sequence refuses additions once it has started.
 * The expected values follow from the placing of children: Append goes to the end, Join beside the
 * last one, Insert at a given time.
 */
namespace Brellomir.Tests.Platform.Tween;

using System.Numerics;
using Brellomir.Platform.Tween;

public class SequenceTests
{
    private readonly TweenManager _manager = new();
    private readonly List<string> _events = [];
    private Vector3 _p;

    /// <summary>
    /// The rows are moments on the timeline laid out below. At 0.25 x is a quarter along, y is
    /// halfway to 2, and z is just about to begin. At 1.25 the pause holds x at 1, at 2 the last
    /// tween is halfway from 1 to 3, and 9 lies past the end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 2f, 0.5f)]
    [InlineData(1f, 1f, 2f, 1f)]
    [InlineData(1.25f, 1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f, 1f)]
    [InlineData(9f, 3f, 2f, 1f)]
    public void AppendJoinInsertAndIntervalPlaceTweensOnOneTimeline(float time, float x, float y, float z)
    {
        // x: 0→1 over [0, 1]; y: 0→2 over [0, 0.5] (joined); z: 0→1 over [0.25, 0.75] (inserted);
        // a half-second pause; then x: on to 3 over [1.5, 2.5].
        var sequence = Tweens.Sequence(_manager)
            .Append(Axis(0, 1f, 1f))
            .Join(Axis(1, 2f, 0.5f))
            .AppendInterval(0.5f)
            .Append(Axis(0, 3f, 1f))
            .Insert(0.25f, Axis(2, 1f, 0.5f));
        // 1 for the first tween, 0.5 for the pause and 1 for the last tween. The joined and
        // inserted tweens end at 0.5 and 0.75, inside that span, so they add nothing.
        Assert.Equal(2.5f, sequence.Duration);

        _manager.Update(time, time);

        Assert.Equal(new Vector3(x, y, z), _p);
        Assert.Equal(time >= 2.5f, sequence.IsComplete);
    }

    /// <summary>
    /// Axis registers its tween with the manager, and Append takes it over, so the count stays at
    /// 1: the sequence in place of the child. If the manager went on driving the child as well, x
    /// would move twice in one update and pass 0.5.
    /// </summary>
    [Fact]
    public void ChildrenAreDrivenOnlyBySequence()
    {
        var child = Axis(0, 1f, 1f);
        Assert.Equal(1, _manager.ActiveCount);
        Tweens.Sequence(_manager).Append(child);
        Assert.Equal(1, _manager.ActiveCount);

        _manager.Update(0.5f, 0.5f);

        Assert.Equal(0.5f, _p.X, 5);
        Assert.Throws<InvalidOperationException>(() => _manager.Add(child));
    }

    [Fact]
    public void NextTweenStartsFromWhereThePreviousOneLeftTheValue()
    {
        // The second tween must read its start when its turn comes, after the first has written 5,
        // so the relative 2 ends at 7. A start read while building would be 0 and end at 2.
        Tweens.Sequence(_manager)
            .Append(Axis(0, 5f, 1f))
            .Append(Axis(0, 2f, 1f).SetRelative());

        _manager.Update(10f, 10f);

        Assert.Equal(7f, _p.X);
    }

    [Fact]
    public void OneBigStepFiresEverythingOnceInTimeOrder()
    {
        var sequence = Tweens.Sequence(_manager)
            .Append(Named(Axis(0, 1f, 1f), "A"))
            .AppendCallback(() => _events.Add("after A"))
            .InsertCallback(0.5f, () => _events.Add("half"))
            .Append(Named(Axis(1, 1f, 1f), "B"))
            .AppendCallback(() => _events.Add("end"))
            .InsertCallback(0f, () => _events.Add("zero"))
            .OnComplete(() => _events.Add("sequence done"));

        _manager.Update(10f, 10f);

        // Events follow timeline time, not the order of the calls: "zero" at 0, "half" at 0.5,
        // "after A" at 1, "end" at 2. At equal times the item added first goes first, so "A start"
        // precedes "zero" and "after A" precedes "B start". The children are killed only after the
        // sequence has reported its own completion.
        Assert.Equal(
            new[] { "A start", "zero", "half", "A done", "after A", "B start", "B done", "end", "sequence done", "A kill", "B kill" },
            _events);
        Assert.False(sequence.IsActive);
        Assert.Equal(new Vector3(1f, 1f, 0f), _p);
    }

    /// <summary>
    /// Three passes of 0.5 seconds make 1.5, inside the 2 seconds played. A step of 100 covers all
    /// passes in one update, while 1/60 spreads them over many, and both must give the same list.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(1f / 60f)]
    public void CallbacksFireOncePerPassWhateverTheStep(float step)
    {
        Tweens.Sequence(_manager)
            .AppendCallback(() => _events.Add("0"))
            .Append(Axis(0, 1f, 0.5f))
            .InsertCallback(0.25f, () => _events.Add("1"))
            .AppendCallback(() => _events.Add("2"))
            .SetLoops(3);

        for (var t = 0f; t < 2f; t += step)
        {
            _manager.Update(step, step);
        }

        Assert.Equal(new[] { "0", "1", "2", "0", "1", "2", "0", "1", "2" }, _events);
    }

    /// <summary>
    /// Each forward pass completes both zero-length tweens, so three Restart passes count 6. Yoyo
    /// with 3 loops goes forward, back, forward and counts 4, ending at x 6 and y 1. Yoyo with 2
    /// loops counts 2, and its way back undoes the instant jumps too, leaving x and y at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 100f, 6, 6f, 1f)]
    [InlineData(LoopType.Restart, 3, 1f / 60f, 6, 6f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 100f, 4, 6f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1f / 60f, 2, 0f, 0f)]
    public void ZeroLengthChildrenPlayEveryForwardPassAndUndoGoingBack(
        LoopType type, int loops, float step, int sets, float x, float y)
    {
        var played = 0;
        Tweens.Sequence(_manager)
            .Append(Axis(0, 5f, 0f).OnComplete(() => played++))
            .Append(Axis(0, 6f, 0.5f))
            .Append(Axis(1, 1f, 0f).OnComplete(() => played++))
            .SetLoops(loops, type);

        for (var t = 0f; t < 2f; t += step)
        {
            _manager.Update(step, step);
        }

        Assert.Equal(sets, played);
        Assert.Equal(new Vector3(x, y, 0f), _p);
    }

    /// <summary>
    /// At 1.25 seconds the second pass is a quarter done, which is 0.25 going forward and 0.75
    /// going back under Yoyo. Incremental gives the same as Restart here: the sequence does not add
    /// the distance of the earlier pass, unlike a single tween.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.75f)]
    [InlineData(LoopType.Incremental, 0.25f)]
    public void LoopsApplyToTheWholeSequence(LoopType type, float xAtOneAndAQuarter)
    {
        var steps = 0;
        Tweens.Sequence(_manager).Append(Axis(0, 1f, 1f)).SetLoops(2, type).OnStepComplete(() => steps++);

        _manager.Update(1.25f, 1.25f);
        Assert.Equal(xAtOneAndAQuarter, _p.X, 5);

        _manager.Update(1f, 1f);
        Assert.Equal(type == LoopType.Yoyo ? 0f : 1f, _p.X);
        Assert.Equal(2, steps);
    }

    /// <summary>
    /// Each prepend pushes what is already there later. The x tween moves from [0, 1] to [0.5, 1.5]
    /// and then to [0.75, 1.75], with y over [0, 0.25] in front. So at 0.5 only y has moved, and at
    /// 1.25 x is halfway.
    /// </summary>
    [Fact]
    public void PrependMovesEverythingLater()
    {
        var sequence = Tweens.Sequence(_manager)
            .Append(Axis(0, 1f, 1f))
            .PrependInterval(0.5f)
            .Prepend(Axis(1, 1f, 0.25f));
        Assert.Equal(1.75f, sequence.Duration);

        _manager.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), _p);
        _manager.Update(0.75f, 0.75f);
        Assert.Equal(0.5f, _p.X, 5);
    }

    [Fact]
    public void NestedSequenceCallbacksFireEachOuterPass()
    {
        // The inner sequence is created without a manager and gets its time from the outer one. An
        // outer pass lasts 1 second, so the single step of 5 covers both passes, and the inner
        // callback must be armed again for the second.
        var inner = new Sequence()
            .Append(Axis(0, 1f, 0.5f))
            .AppendCallback(() => _events.Add("inner"));
        Tweens.Sequence(_manager).Append(inner).AppendInterval(0.5f).SetLoops(2);

        _manager.Update(5f, 5f);

        Assert.Equal(new[] { "inner", "inner" }, _events);
    }

    [Fact]
    public void CompleteRunsTheRestAndLandsOnTheEnd()
    {
        // A card flip: squash, swap the label while flat, grow back.
        var label = "old";
        var sequence = Tweens.Sequence(_manager)
            .Append(Axis(0, 0f, 0.2f).From(1f))
            .AppendCallback(() => label = "new")
            .Append(Axis(0, 1f, 0.2f))
            .OnComplete(() => _events.Add("done"));
        _manager.Update(0.1f, 0.1f);

        // Called halfway through the squash, so the label callback and the second tween are still
        // ahead. Complete has to run them instead of just writing the end value, or the label
        // would stay "old".
        sequence.Complete();

        Assert.Equal("new", label);
        Assert.Equal(1f, _p.X);
        Assert.Equal(new[] { "done" }, _events);
    }

    [Fact]
    public void KilledSequenceStopsItsChildrenAndNeverCompletes()
    {
        var child = Named(Axis(0, 1f, 1f), "A");
        var sequence = Tweens.Sequence(_manager).Append(child).AppendCallback(() => _events.Add("end"))
            .OnComplete(() => _events.Add("sequence done"))
            .OnKill(() => _events.Add("sequence kill"));
        _manager.Update(0.5f, 0.5f);

        sequence.Kill();
        _manager.Update(5f, 5f);

        // Killing the sequence kills its child first, then reports its own kill. Neither "A done"
        // nor the "end" callback may appear, and x stays where the kill found it.
        Assert.Equal(new[] { "A start", "A kill", "sequence kill" }, _events);
        Assert.False(child.IsActive);
        Assert.Equal(0.5f, _p.X, 5);
    }

    [Fact]
    public void ChildWhoseTargetDiesIsDroppedWhileTheRestPlaysOn()
    {
        var target = new TestLifetime();
        Tweens.Sequence(_manager)
            .Append(Named(Axis(0, 1f, 1f), "A").SetTarget(target))
            .Join(Axis(1, 1f, 1f))
            .OnComplete(() => _events.Add("sequence done"));
        _manager.Update(0.5f, 0.5f);

        // The target belongs to the x tween alone. On the next update that child is killed at 0.5
        // without "A done", while y runs to 1 and the sequence still completes.
        target.IsAlive = false;
        _manager.Update(1f, 1f);

        Assert.Equal(0.5f, _p.X, 5);
        Assert.Equal(1f, _p.Y);
        Assert.Equal(new[] { "A start", "A kill", "sequence done" }, _events);
    }

    [Fact]
    public void MisuseIsRefusedWithAClearMessage()
    {
        // Covers four refusals: adding a sequence to itself, taking a child that has an owner,
        // closing a ring through an outer sequence, and changing a sequence after its first
        // update. The first and third throw ArgumentException, the others
        // InvalidOperationException.
        var sequence = new Sequence();
        var shared = Axis(0, 1f, 1f);
        new Sequence().Append(shared);

        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Contains("already in a sequence", Assert.Throws<InvalidOperationException>(() => sequence.Append(shared)).Message);

        var outer = new Sequence().Append(sequence);
        Assert.Throws<ArgumentException>(() => sequence.Append(outer));

        var running = Tweens.Sequence(_manager).AppendInterval(1f);
        _manager.Update(0.1f, 0.1f);
        Assert.Contains("already started", Assert.Throws<InvalidOperationException>(() => running.AppendInterval(1f)).Message);
    }

    /// <summary>
    /// Changes one component and writes the other two back as they are at that moment, so tweens on
    /// different axes can overlap. Linear easing keeps the share of distance equal to the share of
    /// time, which is what the expected numbers rely on.
    /// </summary>
    private Tweener<float> Axis(int axis, float end, float duration) =>
        Tweens.To(
            () => _p[axis],
            v =>
            {
                var p = _p;
                p[axis] = v;
                _p = p;
            },
            end,
            duration,
            _manager).SetEase(Ease.Linear);

    private T Named<T>(T tween, string name) where T : Tween =>
        tween.OnStart(() => _events.Add($"{name} start"))
            .OnComplete(() => _events.Add($"{name} done"))
            .OnKill(() => _events.Add($"{name} kill"));
}
