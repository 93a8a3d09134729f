using System.Collections;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Services;

namespace Brellomir.Tutorial;

/// <summary>The script's timed parts: the opening, the lines around making, release and purchase.</summary>
public sealed partial class TutorialManager
{
    /// <summary>Seconds the filter takes to darken again around the room button.</summary>
    private const float DimSeconds = 0.3f;

    /// <summary>Starts the tutorial over the game (the save has no finished tutorial).</summary>
    private void BeginTutorial()
    {
        var view = Overlay;
        TutorialingFlag = true;
        Step = TutorialStep.Opening;
        view.Canvas.SortingOrder = 25;
        view.TutoWrap.SetActive(true);
        SetScreenTapNG(true);
        view.Taps.Tapped = PushBubble;
        view.TutoFooter0Btn.OnClick.AddListener(Tuto1);
        view.TutoFooter1Btn.OnClick.AddListener(OpenHikkoshi);
        TutoWrapPressed();
    }

    /// <summary>The opening: the dark filter fades to its dimness and the greeting follows.</summary>
    public void TutoWrapPressed()
    {
        Overlay.PreBlackFilterAnim.SetTrigger("Fade");
        StartCoroutine(StartTutorial());
    }

    private IEnumerator StartTutorial()
    {
        var view = Overlay;
        view.Taptostart.SetActive(false);
        yield return new WaitForSeconds(0.75f);
        Step = TutorialStep.Greeting;
        view.PreBlackFilter.SetActive(false);
        view.BlackFilter.SetActive(true);
        view.TutoFukidashiUpPos.SetActive(true);
        StartTalking();
        SetLines(TutorialLines.Greeting);
        yield return null;
    }

    /// <summary>One second after the card panel opened: the bubble rises over it and asks for two topics.</summary>
    public void Tuto2()
    {
        Log.Debug("Tuto2");
        var view = Overlay;
        Step = TutorialStep.ChooseTopics;
        NextOKFlag = false;
        view.BlackFilter.SetActive(true);
        view.BlackFilterImage.Enabled = false;
        view.TutoWrapImage.Enabled = false;
        view.TutoFukidashi.Transform.Position = view.TutoFukidashiUpPos.Transform.Position;
        SetLines(TutorialLines.ChooseTopics);
        view.Typewriter.PushText();
        Hook(StartCreateBtn, nameof(StartCreateBtn), ref _startCreateHooked, StartCreate);
    }

    private IEnumerator CreatingTuto()
    {
        var view = Overlay;
        yield return new WaitForSeconds(1f);
        view.TutoFukidashi.SetActive(true);
        var data = GameDataManager.Required;
        view.Typewriter.SetSentences([TutorialLines.MakingStarted(data.GetMultiLang, data.CrntLangType)]);
        view.Typewriter.PushText();
        yield return new WaitForSeconds(7f);
        view.TutoFukidashi.SetActive(false);
        view.PlayerText.Content = "";
        yield return new WaitForSeconds(0.5f);
        view.TutoFukidashi.SetActive(true);
        view.TutoFinger.SetActive(true);
        SetLines(TutorialLines.TapToSpeedUp);
        view.Typewriter.PushText();
        // From here taps on the room speed the work up.
        SetScreenTapNG(false);
        view.LetRoomTapsThrough(true);
    }

    private IEnumerator ReleaseSongCol()
    {
        var view = Overlay;
        yield return new WaitForSeconds(2f);
        view.TutoFukidashi.SetActive(true);
        SetLines(TutorialLines.Released);
        view.Typewriter.PushText();
        _paging.AwaitLines(1);
    }

    private IEnumerator PurchasedShopCol()
    {
        var view = Overlay;
        yield return new WaitForSeconds(4f);
        view.TutoFukidashi.SetActive(true);
        SetLines(TutorialLines.Purchased);
        view.Typewriter.PushText();
        _paging.AwaitLines(3);
    }

    /// <summary>Arrow and highlight over the footer's make button.</summary>
    private void PointAtMake()
    {
        var view = Overlay;
        Step = TutorialStep.PointAtMake;
        view.Arrow.SetActive(true);
        view.UnMask.SetActive(true);
        view.TutoFooter0Btn.GameObject.SetActive(true);
        SeManager.instance?.PlayBtnSe();
    }

    /// <summary>Arrow and highlight moved sideways over the footer's room button; the overlay takes taps again.</summary>
    private void PointAtRoom()
    {
        var view = Overlay;
        Step = TutorialStep.PointAtRoom;
        view.Arrow.SetActive(true);
        view.UnMask.SetActive(true);
        view.TutoFooter1Btn.GameObject.SetActive(true);
        view.TutoWrapImage.Enabled = true;
        var x = view.TutoFooter1Btn.Transform.Position.X;
        foreach (var t in new[] { view.Arrow.Transform, view.UnMask.Transform })
        {
            var p = t.Position;
            t.Position = new System.Numerics.Vector3(x, p.Y, 0f);
        }
        // The filter was made see-through while the work was made; the highlight needs the dark around it.
        view.DimAroundHighlight(DimSeconds);
        SeManager.instance?.PlayBtnSe();
    }

    /// <summary>New lines for the bubble from the first one, in the player's language.</summary>
    private void SetLines(IReadOnlyList<string> keys) =>
        Overlay.Typewriter.SetSentences(TutorialLines.Texts(keys, GameDataManager.Required.GetMultiLang));

    /// <summary>A tap on the overlay or the bubble (or Space / Enter) pages the lines.</summary>
    private void PushBubble() => Overlay.Typewriter.PushText();

    protected internal override void Update()
    {
        if (!TutorialingFlag || View is not { } view || !view.TutoWrap.ActiveInHierarchy)
        {
            return;
        }
        var input = World.Input;
        var bubbleShown = view.TutoFukidashi.ActiveInHierarchy;
        if (bubbleShown && (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)))
        {
            PushBubble();
        }
        view.NextMark.SetActive(bubbleShown && CanPage(view.Typewriter));
    }

    // The mark invites a tap only where one does something: a complete line with more to come, or a
    // list read in full at a point where the next tap moves the script on.
    private bool CanPage(TextController typewriter)
    {
        if (!typewriter.IsDisplayComplete())
        {
            return false;
        }
        if (typewriter.currentSentenceNum < typewriter.sentences.Count)
        {
            return true;
        }
        return NextOKFlag && TutoNowNum is 0 or 2 or 4;
    }
}
