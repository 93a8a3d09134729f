/*
 * Exercises the Animator's state machine: which state begins first, which transition wins, and how
 * time reaches the clip. Each test adds states, links them with transitions, sets parameters and
 * steps the world, then reads CurrentState, StateTime or the shared log. The log is filled by the
 * RecordingClips with one "enter" and one "exit" line per change, which shows restarts that
 * CurrentState alone would hide. Parameters take effect when a frame is stepped, whereas Play acts
 * at once.
 */
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Tests.Platform.Engine.Core;

namespace Brellomir.Tests.Platform.Engine.Animation;

/// <summary>States chosen by bools and triggers, exit times, and how time reaches the clips (frames of 1/16 s).</summary>
public sealed class AnimatorTests
{
    /// <summary>
    /// One sixteenth is exact in binary, so eight frames add up to exactly 0.5 s and the frame
    /// counts and equality checks are free of rounding.
    /// </summary>
    private const float Dt = 1f / 16f;

    private readonly GameWorld _world = EngineWorld.New();
    private readonly List<string> _log = [];
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = _world.Obj("Anim").AddComponent<Animator>();
    }

    [Theory]
    [InlineData(false, false, false, "Idle")]
    [InlineData(true, false, false, "Create")]
    [InlineData(true, true, false, "CreateAloha")]
    [InlineData(true, false, true, "CreateTycoon")]
    [InlineData(false, true, true, "Idle")]
    public void BoolsTogetherChooseTheState(bool create, bool aloha, bool tycoon, string expected)
    {
        AddStates("Idle", "Create", "CreateAloha", "CreateTycoon");
        // A null source means the transition can be taken from any state. Conditions on one
        // transition must all hold.
        _animator.AddTransition(null, "CreateAloha", AnimatorCondition.Bool("Create", true), AnimatorCondition.Bool("CreateAloha", true));
        _animator.AddTransition(null, "CreateTycoon", AnimatorCondition.Bool("Create", true), AnimatorCondition.Bool("CreateTycoon", true));
        // The two false conditions keep this from competing with the transitions above: in each
        // row just one transition holds, so the result does not hang on their order.
        _animator.AddTransition(null, "Create").WhenBool("Create", true).WhenBool("CreateAloha", false).WhenBool("CreateTycoon", false);
        _animator.AddTransition(null, "Idle", AnimatorCondition.Bool("Create", false));

        _animator.SetBool("Create", create);
        _animator.SetBool("CreateAloha", aloha);
        _animator.SetBool("CreateTycoon", tycoon);
        _world.Run(5, Dt);

        Assert.Equal(expected, _animator.CurrentState);
        // Bools that go on holding keep the state playing instead of restarting it every frame.
        Assert.Equal(1, _log.Count(e => e == $"enter {expected}"));
        Assert.Equal(create, _animator.GetBool("Create"));
    }

    [Fact]
    public void AStateTransitionOnlyLeavesItsOwnState()
    {
        AddStates("Sleep", "Idle", "Walk");
        _animator.AddTransition("Idle", "Walk", AnimatorCondition.Bool("Walk", true));
        _animator.AddTransition("Walk", "Idle", AnimatorCondition.Bool("Walk", false));

        _animator.SetBool("Walk", true);
        _world.Run(2, Dt);
        // Walk is already true, but neither transition starts from Sleep, so nothing happens until
        // Play moves to Idle.
        Assert.Equal("Sleep", _animator.CurrentState);

        _animator.Play("Idle");
        _world.Step(Dt);
        Assert.Equal("Walk", _animator.CurrentState);

        _animator.SetBool("Walk", false);
        _world.Step(Dt);
        Assert.Equal("Idle", _animator.CurrentState);
        // The old state's exit is logged before the new state's enter, and the start state has an
        // enter of its own.
        Assert.Equal(["enter Sleep", "exit Sleep", "enter Idle", "exit Idle", "enter Walk", "exit Walk", "enter Idle"], _log);
    }

    [Fact]
    public void ATriggerFiresOnceAndIsUsedUp()
    {
        AddStates("Shown", "Hide");
        _animator.AddTransition(null, "Hide", AnimatorCondition.Trigger("Hide"));

        _animator.SetTrigger("Hide");
        // A trigger is a flag, not a counter: set twice before a frame, it still fires once.
        _animator.SetTrigger("Hide");
        _world.Run(4, Dt);

        Assert.Equal("Hide", _animator.CurrentState);
        Assert.False(_animator.IsTriggerSet("Hide"));
        Assert.Equal(1, _log.Count(e => e == "enter Hide"));

        // Set again, it plays the state from the start even though it is already there.
        _animator.SetTrigger("Hide");
        _world.Step(Dt);
        Assert.Equal(2, _log.Count(e => e == "enter Hide"));
        // The switch comes after the frame's time has been spent, so the new state stands at 0 and
        // its clock first moves on the next frame.
        Assert.Equal(0f, _animator.StateTime);
    }

    [Fact]
    public void ATriggerWaitsUntilAStateCanUseItAndAResetTakesItBack()
    {
        AddStates("Intro", "Shown", "Hide");
        _animator.AddTransition("Intro", "Shown", AnimatorCondition.AfterClip());
        _animator.AddTransition("Shown", "Hide", AnimatorCondition.Trigger("Hide"));

        _animator.SetTrigger("Hide");
        _world.Run(3, Dt);
        Assert.Equal("Intro", _animator.CurrentState);
        // Intro has no transition that uses the trigger, so it stays set; only a transition that
        // is taken uses it up.
        Assert.True(_animator.IsTriggerSet("Hide"));

        // Intro lasts 0.5 s (8 frames); Shown takes the waiting trigger on the frame after.
        _world.Run(5, Dt);
        Assert.Equal("Shown", _animator.CurrentState);
        _world.Step(Dt);
        Assert.Equal("Hide", _animator.CurrentState);

        _animator.Play("Shown");
        _animator.SetTrigger("Hide");
        // Set and taken back between two frames, the trigger is never seen by the transition from
        // Shown.
        _animator.ResetTrigger("Hide");
        _world.Run(3, Dt);
        Assert.Equal("Shown", _animator.CurrentState);
    }

    [Fact]
    public void AnyStateTransitionsComeFirstThenTheStatesOwnInTheOrderAdded()
    {
        AddStates("A", "B", "C", "D");
        _animator.AddTransition("A", "B", AnimatorCondition.Bool("Go", true));
        _animator.AddTransition("A", "C", AnimatorCondition.Bool("Go", true));
        // Added last, yet it must win in the first step, because transitions from any state are
        // tried before the state's own.
        _animator.AddTransition(null, "D", AnimatorCondition.Trigger("Panic"));

        _animator.SetBool("Go", true);
        _animator.SetTrigger("Panic");
        _world.Step(Dt);
        Assert.Equal("D", _animator.CurrentState);

        _animator.Play("A");
        _world.Step(Dt);
        // Panic was used up by the first step, so now A's own transitions decide. Both need Go,
        // and the one added first leads to B.
        Assert.Equal("B", _animator.CurrentState);
    }

    /// <summary>A 0.5 s clip left on its exit time: the frame the next state begins, -1 = not within 100 frames.</summary>
    [Theory]
    [InlineData(false, 1f, 1f, false, 1f, 8)]
    [InlineData(true, 1f, 1f, false, 1f, 8)]
    [InlineData(true, 1f, 1f, false, 2f, 16)]
    [InlineData(false, 2f, 1f, false, 1f, 4)]
    [InlineData(false, 1f, 2f, false, 1f, 4)]
    [InlineData(false, 1f, 0f, false, 1f, -1)]
    [InlineData(false, 1f, 0f, true, 1f, 8)]
    [InlineData(false, 1f, 2f, true, 1f, 8)]
    [InlineData(false, 0f, 1f, false, 1f, -1)]
    public void AnExitTimeWaitsForTheClipToPlayThrough(bool loop, float speed, float timeScale, bool ignoreTimeScale, float passes, int expectedFrame)
    {
        _animator.AddState("Play", new RecordingClip("Play", 0.5f, loop, _log));
        // A state may have no clip; it can still be entered and left.
        _animator.AddState("Next", null);
        _animator.AddTransition("Play", "Next", AnimatorCondition.AfterClip(passes));
        _animator.Speed = speed;
        _animator.IgnoreTimeScale = ignoreTimeScale;
        _world.Time.TimeScale = timeScale;

        // The frame is passes x 0.5 s divided by the time a frame adds, which is 1/16 s x speed x
        // time scale. Two passes take 16 frames and double speed takes 4. With IgnoreTimeScale the
        // scale drops out, so scales of 0 and 2 both give 8. At speed 0 the clip never gets there.
        var frame = _world.RunUntil(() => _animator.CurrentState == "Next", 100, Dt);

        Assert.Equal(expectedFrame, frame);
    }

    [Fact]
    public void AnExitTimeWithABoolNeedsBoth()
    {
        AddStates("Play", "Next");
        _animator.AddTransition("Play", "Next", AnimatorCondition.AfterClip(), AnimatorCondition.Bool("Ready", true));

        // Twelve frames go well past the clip's 8, so the exit time is already met and only the
        // bool holds the state back.
        _world.Run(12, Dt);
        Assert.Equal("Play", _animator.CurrentState);

        _animator.SetBool("Ready", true);
        // One frame is enough, since the exit time goes on counting as met after the clip has
        // ended.
        _world.Step(Dt);
        Assert.Equal("Next", _animator.CurrentState);
    }

    /// <summary>A 0.5 s clip: the time it is sampled at after frames 1, 2, 4, 6, 8 and 10.</summary>
    [Theory]
    [InlineData(true, new[] { 0.0625f, 0.125f, 0.25f, 0.375f, 0f, 0.125f })]
    [InlineData(false, new[] { 0.0625f, 0.125f, 0.25f, 0.375f, 0.5f, 0.5f })]
    public void ALoopWrapsWhileAOneShotHoldsItsEnd(bool loop, float[] expected)
    {
        var clip = new RecordingClip("Play", 0.5f, loop, _log);
        _animator.AddState("Play", clip);
        var got = new List<float>();

        // Steps between samples, not totals. At 0.5 s the loop has wrapped to 0 and at 0.625 s it
        // is at 0.125, while the one-shot stays at 0.5.
        foreach (var frames in new[] { 1, 1, 2, 2, 2, 2 })
        {
            _world.Run(frames, Dt);
            got.Add(clip.LastSample);
        }

        Assert.Equal(expected, got);
    }

    /// <summary>Where the state's time stands after eight frames of 1/16 s.</summary>
    [Theory]
    [InlineData(1f, false, 1f, 0.5f)]
    [InlineData(0f, false, 1f, 0f)]
    [InlineData(0f, true, 1f, 0.5f)]
    [InlineData(2f, false, 1f, 1f)]
    [InlineData(2f, true, 1f, 0.5f)]
    [InlineData(1f, false, 0.5f, 0.25f)]
    [InlineData(0f, true, 2f, 1f)]
    public void TimeReachesTheStateThroughTheScaleUnlessItIsIgnored(float timeScale, bool ignoreTimeScale, float speed, float expected)
    {
        AddStates("Play");
        _animator.IgnoreTimeScale = ignoreTimeScale;
        _animator.Speed = speed;
        _world.Time.TimeScale = timeScale;

        _world.Run(8, Dt);

        // Eight frames are 0.5 s of real time, multiplied by Speed in each case and by the time
        // scale only when it is not ignored. The clip lasts 0.5 s, yet the state's time may reach
        // 1: it is not held at the clip's end.
        Assert.Equal(expected, _animator.StateTime, 5);
    }

    [Fact]
    public void FrozenTimeStillLetsParametersChangeTheState()
    {
        AddStates("Idle", "Create");
        _animator.AddTransition(null, "Create", AnimatorCondition.Bool("Create", true));
        // Transitions must be checked even when a frame adds no time, or a screen shown during a
        // pause could not change state.
        _world.Time.TimeScale = 0f;

        _animator.SetBool("Create", true);
        _world.Run(3, Dt);

        Assert.Equal("Create", _animator.CurrentState);
        Assert.Equal(0f, _animator.StateTime);
    }

    [Fact]
    public void PlayJumpsAndStartsOverWhileAnUnknownStateChangesNothing()
    {
        AddStates("A", "B");
        _world.Run(3, Dt);

        _animator.Play("B");
        Assert.Equal(("B", 0f), (_animator.CurrentState, _animator.StateTime));
        _world.Run(2, Dt);
        // Playing the current state restarts it, unlike a bool transition that goes on holding.
        _animator.Play("B");
        Assert.Equal(0f, _animator.StateTime);

        // An unknown name is ignored here without an exception, while AddTransition and
        // DefaultState throw for one.
        _animator.Play("Nowhere");
        Assert.Equal("B", _animator.CurrentState);
    }

    [Fact]
    public void SwitchingTheObjectBackOnStartsOverFromTheDefaultStateKeepingTheBools()
    {
        AddStates("Show", "Hide");
        _animator.AddTransition(null, "Hide", AnimatorCondition.Trigger("Hide"));
        _animator.SetBool("Sound", true);
        _animator.SetTrigger("Hide");
        _world.Run(3, Dt);
        Assert.Equal("Hide", _animator.CurrentState);

        _animator.GameObject.SetActive(false);
        // Set while the object is off, so it must not survive to fire on the first frame after
        // switching on.
        _animator.SetTrigger("Hide");
        _animator.GameObject.SetActive(true);

        // Checked before any step: switching on enters the default state at once. Triggers are
        // dropped there, but bools keep their value.
        Assert.Equal(("Show", 0f), (_animator.CurrentState, _animator.StateTime));
        Assert.False(_animator.IsTriggerSet("Hide"));
        Assert.True(_animator.GetBool("Sound"));
        _world.Step(Dt);
        Assert.Equal("Show", _animator.CurrentState);
        Assert.Equal(["enter Show", "exit Show", "enter Hide", "exit Hide", "enter Show"], _log);
    }

    [Fact]
    public void TheDefaultStateCanBeChosen()
    {
        // Created inactive so that no state begins before DefaultState is chosen; otherwise A,
        // added first, would be the start.
        var animator = _world.Obj("Other", active: false).AddComponent<Animator>();
        animator.AddState("A", null).AddState("B", null);
        animator.DefaultState = "B";

        animator.GameObject.SetActive(true);

        Assert.Equal("B", animator.CurrentState);
        // Assert.Throws wants exactly this exception type, so a derived one such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => animator.DefaultState = "Nope");
    }

    [Fact]
    public void SetUpMistakesAreRefusedAtOnce()
    {
        AddStates("A");

        Assert.Throws<ArgumentException>(() => _animator.AddState("A", null));
        // Both ends must already exist, so states have to be added before the transitions that
        // name them.
        Assert.Throws<ArgumentException>(() => _animator.AddTransition("A", "Missing"));
        Assert.Throws<ArgumentException>(() => _animator.AddTransition("Missing", "A"));
        // A clip without frames and a clip with a zero frame rate are refused with different
        // exception types.
        Assert.Throws<ArgumentException>(() => new SpriteFramesClip(0, 8f, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SpriteFramesClip(2, 0f, _ => { }));
    }

    /// <summary>
    /// The order of names matters: the first one is the state the animator starts in. Each state
    /// gets a one-shot clip of 0.5 s, or eight frames, that writes to the shared log.
    /// </summary>
    private void AddStates(params string[] names)
    {
        foreach (var n in names)
        {
            _animator.AddState(n, new RecordingClip(n, 0.5f, false, _log));
        }
    }
}
