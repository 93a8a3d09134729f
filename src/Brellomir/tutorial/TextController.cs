using Brellomir.Platform.Engine;
using Brellomir.Services;

namespace Brellomir.Tutorial;

/// <summary>
/// The tutorial bubble's typewriter: types its lines into <see cref="uiText"/> on the frame clock, a
/// tap completes the line or starts the next, and the tutorial hears when the last line stands complete.
/// It also drives the character's talking while characters appear.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class TextController : Manager<TextController>, ITypewriterEvents
{
    /// <summary>Lines typed only if the typewriter starts before the tutorial has given it any.</summary>
    public static readonly IReadOnlyList<string> DefaultSentences = ["よし、準備完了！", "今日から、ミュージシャンをめざす\n生活がスタートだ！", "さっそく、作曲をはじめよう！"];

    private readonly Typewriter _typewriter;

    public TextController()
    {
        _typewriter = new Typewriter(this);
        _typewriter.SetSentences(DefaultSentences);
    }

    /// <summary>Where the lines are written.</summary>
    public Text? uiText;

    /// <summary>A tap arrived since the last frame.</summary>
    public bool IsTextPush;

    public IReadOnlyList<string> sentences => _typewriter.sentences;

    public float intervalForCharDisplay
    {
        get => _typewriter.intervalForCharDisplay;
        set => _typewriter.intervalForCharDisplay = value;
    }

    public int currentSentenceNum
    {
        get => _typewriter.currentSentenceNum;
        set => _typewriter.currentSentenceNum = value;
    }

    public string currentSentence => _typewriter.currentSentence;

    private float Now => (float)World.Time.Time;

    /// <summary>Gives the bubble new lines from the first one; the next push starts typing them.</summary>
    public void SetSentences(IReadOnlyList<string> lines) => _typewriter.SetSentences(lines);

    /// <summary>A tap on the bubble (and the tutorial's push after new lines): the tutorial first, then the typewriter next frame.</summary>
    public void PushText()
    {
        Platform.Log.Debug("PushText");
        IsTextPush = true;
        TutorialManager.Required.TutoGoNext();
    }

    public void SetNextSentence() => _typewriter.SetNextSentence(Now);

    public void TextUpdate(bool isPush) => _typewriter.TextUpdate(Now, isPush);

    public bool IsDisplayComplete() => _typewriter.IsDisplayComplete(Now);

    protected override void Start() => SetNextSentence();

    protected internal override void Update()
    {
        TextUpdate(IsTextPush);
        IsTextPush = false;
    }

    void ITypewriterEvents.Write(string shown) => uiText?.Content = shown;

    void ITypewriterEvents.StartTalking() => TutorialManager.Required.StartTalking();

    void ITypewriterEvents.StopTalking() => TutorialManager.Required.StopTalking();

    void ITypewriterEvents.LineStarted() => SeManager.instance?.PlayBtnSe();

    void ITypewriterEvents.ListExhausted() => TutorialManager.Required.NextOKFlag = true;
}
#pragma warning restore IDE1006
