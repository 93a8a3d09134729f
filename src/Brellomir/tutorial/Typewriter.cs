namespace Brellomir.Tutorial;

/// <summary>
/// Types a list of lines one character after another at a fixed pace, against a clock in seconds that
/// the caller passes in. A push completes the line being typed or starts the next one; once the last
/// line stands complete the list is exhausted and every step says so. Lengths count UTF-16 units.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class Typewriter
{
    private readonly ITypewriterEvents _events;

    public Typewriter(ITypewriterEvents events)
    {
        _events = events;
    }

    /// <summary>The lines to type; replaced whole by <see cref="SetSentences"/>.</summary>
    public IReadOnlyList<string> sentences { get; private set; } = [];

    /// <summary>Seconds per character.</summary>
    public float intervalForCharDisplay { get; set; } = 0.05f;

    /// <summary>Index of the next line to start.</summary>
    public int currentSentenceNum { get; set; }

    /// <summary>The line being shown.</summary>
    public string currentSentence { get; private set; } = "";

    /// <summary>Seconds the current line takes to type.</summary>
    public float timeUntilDisplay { get; private set; }

    /// <summary>Clock time at which the current line began.</summary>
    public float timeBeganDisplay { get; private set; } = 1f;

    /// <summary>Characters written out at the last change.</summary>
    public int lastUpdateCharCount { get; private set; } = -1;

    /// <summary>
    /// Replaces the list and starts again from its first line. The line on show is ended first, so the
    /// next push starts the new list even when that line was still typing (a push on a typing line only
    /// completes it, which would strand the new list until another push came).
    /// </summary>
    public void SetSentences(IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        EndCurrentLine();
        currentSentenceNum = 0;
        sentences = lines;
    }

    /// <summary>Starts the line at <see cref="currentSentenceNum"/>; nothing when the list has no such line.</summary>
    public void SetNextSentence(float now)
    {
        if (currentSentenceNum < 0 || currentSentenceNum >= sentences.Count)
        {
            return;
        }
        currentSentence = sentences[currentSentenceNum];
        timeUntilDisplay = intervalForCharDisplay * currentSentence.Length;
        timeBeganDisplay = now;
        lastUpdateCharCount = 0;
        currentSentenceNum++;
    }

    /// <summary>True once the clock is strictly past the end of the current line's typing time.</summary>
    public bool IsDisplayComplete(float now) => now > timeBeganDisplay + timeUntilDisplay;

    /// <summary>True when the last line of the list stands complete.</summary>
    public bool IsExhausted(float now) => currentSentenceNum >= sentences.Count && IsDisplayComplete(now);

    /// <summary>Characters of the current line due at <paramref name="now"/>.</summary>
    public int VisibleCount(float now)
    {
        var length = currentSentence.Length;
        if (!(timeUntilDisplay > 0f))
        {
            return length;
        }
        var fraction = Math.Clamp((now - timeBeganDisplay) / timeUntilDisplay, 0f, 1f);
        return (int)(fraction * length);
    }

    /// <summary>One frame: reacts to a push, then writes the line out as far as it is due.</summary>
    public void TextUpdate(float now, bool isPush)
    {
        if (IsDisplayComplete(now))
        {
            if (currentSentenceNum < sentences.Count && isPush)
            {
                SetNextSentence(now);
                _events.LineStarted();
            }
            else if (currentSentenceNum >= sentences.Count)
            {
                _events.ListExhausted();
            }
        }
        else if (isPush)
        {
            timeUntilDisplay = 0f;
            _events.StopTalking();
        }

        var visible = VisibleCount(now);
        if (visible != lastUpdateCharCount)
        {
            _events.Write(currentSentence[..visible]);
            lastUpdateCharCount = visible;
            _events.StartTalking();
            return;
        }
        if (IsDisplayComplete(now))
        {
            _events.StopTalking();
        }
    }

    // The old line is dropped rather than shown whole: the bubble keeps what it shows until the
    // first character of the new line is due.
    private void EndCurrentLine()
    {
        currentSentence = "";
        timeUntilDisplay = 0f;
        timeBeganDisplay = float.NegativeInfinity;
        lastUpdateCharCount = 0;
    }
}
#pragma warning restore IDE1006
