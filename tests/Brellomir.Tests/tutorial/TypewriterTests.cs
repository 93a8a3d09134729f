/*
 * Drives a Typewriter with a simulated clock and checks what it reports through ITypewriterEvents.
 * Start loads a list and pushes its first line at the current time; Run then advances the clock
 * frame by frame, and Tap is a single frame with the tap flag set. Recorder keeps the last text
 * and counts the calls, so assertions read it instead of a real widget. Clock, typewriter and
 * recorder are shared by the steps of a test, so their order matters.
 */
using Brellomir.Tutorial;

namespace Brellomir.Tests.Tutorial;

/// <summary>The typewriter types lines on the clock; taps complete a line, start the next, or only reach the script.</summary>
public sealed class TypewriterTests
{
    private const float Frame = 1f / 60f;

    private readonly Recorder _events = new();
    private readonly Typewriter _tw;
    private float _now = 10f;

    public TypewriterTests()
    {
        _tw = new Typewriter(_events);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> have passed, with a tap in the first when asked.</summary>
    private void Run(float seconds, bool tapFirst = false)
    {
        // Rounds to whole frames, at least one: 0.26 s is 15.6 frames, so 16 run and 0.267 s pass,
        // enough for five characters at 0.05 s each.
        var frames = Math.Max(1, (int)MathF.Round(seconds / Frame));
        for (var i = 0; i < frames; i++)
        {
            _now += Frame;
            _tw.TextUpdate(_now, tapFirst && i == 0);
        }
    }

    private void Tap() => Run(Frame, tapFirst: true);

    private void Start(params string[] lines)
    {
        // The list must be set before the push, which takes its first line and times it from _now.
        _tw.SetSentences(lines);
        _tw.SetNextSentence(_now);
    }

    [Theory]
    [InlineData(0.02f, "")]
    [InlineData(0.06f, "H")]
    [InlineData(0.26f, "Hello")]
    [InlineData(0.51f, "Hello, cat")]
    public void ALineAppearsOneCharacterEveryTwentiethOfASecond(float after, string shown)
    {
        _events.Shown = "before";
        Start("Hello, cat");

        Run(after);

        // The widget keeps what it showed until the first character is due.
        Assert.Equal(after < 0.05f ? "before" : shown, _events.Shown);
    }

    [Fact]
    public void ATapWhileTypingCompletesTheLineAndStopsTheTalkingButStartsNothing()
    {
        // Nineteen characters need 0.95 s, so the tap after 0.2 s lands in mid-line.
        Start("Good morning, world", "second");
        Run(0.2f);
        Assert.True(_events.Talking);

        Tap();
        Assert.Equal("Good morning, world", _events.Shown);
        Run(Frame);

        Assert.False(_events.Talking);
        // The index already points past the line on show, so 1 means "second" is still waiting.
        Assert.Equal(1, _tw.currentSentenceNum);
        Assert.Equal(0, _events.LinesStarted);
        Assert.Equal(0, _events.Exhausted);
    }

    [Fact]
    public void ATapOnACompleteLineStartsTheNextWithTheButtonSoundAndTheLastLineRaisesTheFlagByItself()
    {
        Start("one", "two");
        Run(0.3f);
        Assert.Equal("one", _events.Shown);
        Assert.Equal(0, _events.Exhausted);

        Tap();
        // Only the tap counts here; the push in Start raises no LineStarted.
        Assert.Equal(1, _events.LinesStarted);
        Assert.Equal("one", _events.Shown);
        Run(0.2f);
        Assert.Equal("two", _events.Shown);

        // No tap needed: every frame of a list read in full says so; further taps restart nothing.
        var before = _events.Exhausted;
        // Six frames pass, and the bound of five leaves room for one.
        Run(0.1f);
        Assert.True(_events.Exhausted - before >= 5);
        Tap();
        Tap();
        Assert.Equal("two", _events.Shown);
        Assert.Equal(1, _events.LinesStarted);
        Assert.Equal(2, _tw.currentSentenceNum);
    }

    [Fact]
    public void AnEmptyLineCompletesAtOnceAndLeavesTheWidgetAlone()
    {
        _events.Shown = "kept";
        Start("");

        Run(Frame * 2);

        Assert.Equal("kept", _events.Shown);
        Assert.True(_events.Exhausted > 0);
    }

    [Fact]
    public void NewLinesPushedWhileTheOldLineIsStillTypingStartAtOnce()
    {
        // The card-panel line is long; making started 1 s after it began, the next line comes 1 s later.
        Start("Let’s choose two game themes. The combination seems important");
        Run(2f);
        Assert.False(_tw.IsDisplayComplete(_now));

        // The old line has 61 characters and needs 3.05 s, so it is unfinished at 2 s. Replacing
        // the list makes the next tap start the new line instead of completing the old one.
        _tw.SetSentences(["I’ve just started to make!\n Let’s wait for a while until it is completed."]);
        Tap();
        Run(4f);

        Assert.Equal("I’ve just started to make!\n Let’s wait for a while until it is completed.", _events.Shown);
        Assert.Equal(1, _events.LinesStarted);
    }

    [Fact]
    public void NewLinesSetWithoutAPushWaitForTheTap()
    {
        Start("old line");
        Run(0.5f);
        _tw.SetSentences(["first", "second"]);
        // Counted after the swap, so an unchanged value shows that the waiting list is not
        // reported as read.
        var exhausted = _events.Exhausted;

        Run(0.5f);
        Assert.Equal("old line", _events.Shown);
        Assert.Equal(exhausted, _events.Exhausted);

        Tap();
        Run(0.4f);
        Assert.Equal("first", _events.Shown);
    }

    private sealed class Recorder : ITypewriterEvents
    {
        public string Shown = "";
        public bool Talking;
        public int LinesStarted;
        public int Exhausted;

        /// <summary>
        /// Each call carries the whole visible text, so it replaces rather than appends.
        /// </summary>
        public void Write(string shown) => Shown = shown;

        public void StartTalking() => Talking = true;

        public void StopTalking() => Talking = false;

        public void LineStarted() => LinesStarted++;

        public void ListExhausted() => Exhausted++;
    }
}
