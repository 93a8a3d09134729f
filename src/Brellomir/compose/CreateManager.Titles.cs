using System.Collections;
using System.Globalization;
using System.Numerics;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;
using Brellomir.Services;

namespace Brellomir.Compose;

// The finished work's title: two reels of words flicker on the completion panel and the player stops
// them one after the other.
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    /// <summary>Seconds each word shows while a reel spins.</summary>
    public const float RouletteFlickerSeconds = 0.05f;

    /// <summary>Seconds from the second stop to the OK button.</summary>
    public const float TitleOkDelaySeconds = 1f;

    // The bounce of a reel that has just stopped.
    private const float ReelPunchSeconds = 0.3f;

    /// <summary>The two reels: [0] the first word, [1] the second word.</summary>
    public IReadOnlyList<Text> SongTitleText => Completion.Titles.Reels;

    /// <summary>First words in Japanese, English and Chinese.</summary>
    public string[] SONG_TITLE0 = [.. TitleWords.Of(0, LangType.ja)];
    public string[] SONG_TITLE0_EN = [.. TitleWords.Of(0, LangType.en)];
    public string[] SONG_TITLE0_ZH = [.. TitleWords.Of(0, LangType.zh)];

    /// <summary>Second words in Japanese, English and Chinese.</summary>
    public string[] SONG_TITLE1 = [.. TitleWords.Of(1, LangType.ja)];
    public string[] SONG_TITLE1_EN = [.. TitleWords.Of(1, LangType.en)];
    public string[] SONG_TITLE1_ZH = [.. TitleWords.Of(1, LangType.zh)];

    private Coroutine? _rouletteCol;

    /// <summary>Reel 0 stopped, reel 1 stopped.</summary>
    public bool[] SongTitleDecisinonFlag { get => _roulette.Decided; set => _roulette.Decided = value; }

    /// <summary>The roulette's stop button.</summary>
    public GameObject StopBtn => Completion.Titles.StopBtn;

    /// <summary>A first word from the current language's list.</summary>
    public string GetRandomSongTitle0() => RandomWord(TitleList(0));

    /// <summary>A second word from the current language's list.</summary>
    public string GetRandomSongTitle1() => RandomWord(TitleList(1));

    /// <summary>Starts the roulette: the jingle, then reel 0 flickers until stopped, then reel 1.</summary>
    public void RouletteSongTitle()
    {
        if (_rouletteCol is not null)
        {
            StopCoroutine(_rouletteCol);
        }
        _rouletteCol = StartCoroutine(RouletteSongTitleCol());
        PanelMotion.Open(CompletePanel);
    }

    /// <summary>The roulette's timed sequence.</summary>
    public IEnumerator RouletteSongTitleCol()
    {
        var se = SeManager.Required;
        se.PlayComplete();
        se.RouletteSeFlag = true;
        // Each work is named afresh: the heading asks for a name until both reels have stopped.
        SetTitleHeading("NameYourSong");
        // Reel 0 flickers until it is stopped, then reel 1; the second reel keeps its word meanwhile.
        while (_roulette.Flicker(reel => reel == 0 ? GetRandomSongTitle0() : GetRandomSongTitle1()) is var reel and >= 0)
        {
            ShowReel(reel);
            yield return new WaitForSeconds(RouletteFlickerSeconds);
        }
        _rouletteCol = null;
    }

    /// <summary>The stop button: stops reel 0, then reel 1; after that it only clicks.</summary>
    public void PushSongTitleDeceisionBtn()
    {
        var se = SeManager.Required;
        se.PlayStopSe();
        var stop = _roulette.Stop();
        if (stop == RouletteStop.FirstWord)
        {
            PunchReel(0);
            Log.Debug($"First word: {_roulette.Words[0]}");
        }
        else if (stop == RouletteStop.Decided)
        {
            PunchReel(1);
            StopBtn.SetActive(false);
            SetTitleHeading("SongName");
            se.RouletteSeFlag = false;
            Invoke(ShowCreateTitleOKBtn, TitleOkDelaySeconds);
            Log.Debug($"Title decided: {GetSongTitle()}");
        }
    }

    /// <summary>
    /// Shows the OK button once the title is decided, and the share button's picture; the share button
    /// itself stays out of sight until sharing exists.
    /// </summary>
    public void ShowCreateTitleOKBtn()
    {
        var titles = Completion.Titles;
        titles.ShareImage.Enabled = true;
        titles.OkBtn.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The title's OK: hides the OK button (and the share picture) and shows the work's data.</summary>
    public void TapCreateTitleOK()
    {
        var titles = Completion.Titles;
        titles.ShareImage.Enabled = false;
        titles.OkBtn.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        ShowSongData0();
    }

    /// <summary>
    /// The title made of the two reels: joined directly in Japanese and Chinese, with one blank in English.
    /// </summary>
    public string GetSongTitle() => TitleRoulette.Title(_roulette.Words[0], _roulette.Words[1], CurrentLang);

    // Space or Enter presses whichever of the title view's buttons is showing.
    private void UpdateTitles()
    {
        var titles = Completion.Titles;
        if (!titles.View.ActiveInHierarchy)
        {
            return;
        }
        var input = World.Input;
        if (!input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.Enter))
        {
            return;
        }
        if (StopBtn.ActiveInHierarchy)
        {
            if (StopBtnCompone.IsInteractable())
            {
                PushSongTitleDeceisionBtn();
            }
        }
        else if (titles.OkBtn.Transform.LocalScale.X > 0f)
        {
            TapCreateTitleOK();
        }
    }

    private string[] TitleList(int reel) => (reel, CurrentLang) switch
    {
        (0, LangType.ja) => SONG_TITLE0,
        (0, LangType.zh) => SONG_TITLE0_ZH,
        (0, _) => SONG_TITLE0_EN,
        (_, LangType.ja) => SONG_TITLE1,
        (_, LangType.zh) => SONG_TITLE1_ZH,
        _ => SONG_TITLE1_EN,
    };

    private string RandomWord(string[] list)
    {
        if (list.Length > 0)
        {
            return list[GameRandom.Current.Range(0, list.Length)];
        }
        // Without its word list (a broken text file, logged at load) a reel still turns: on topic names.
        var count = GetInspiNameLength();
        return count > 0 ? GetInspiName(GameRandom.Current.Range(0, count)) : "";
    }

    private void ShowReel(int reel) => SongTitleText[reel].Content = _roulette.Words[reel];

    // The stopped reel gives a small bounce, so the player sees which word has just been taken.
    private void PunchReel(int reel)
    {
        if (SongTitleText[reel].Transform.Parent is not { } window)
        {
            return;
        }
        World.Tweens.Kill(window.GameObject);
        window.LocalScale = Vector3.One;
        window.TweenPunchScale(new Vector3(0.08f, 0.08f, 0f), ReelPunchSeconds, 6);
    }

    private void SetTitleHeading(string key) => Completion.Titles.Heading.Content = LangText(key);
}
#pragma warning restore IDE1006, CA1707
