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
    public string[] SONG_TITLE0 = [.. TitleWords(0, LangType.ja)];
    public string[] SONG_TITLE0_EN = [.. TitleWords(0, LangType.en)];
    public string[] SONG_TITLE0_ZH = [.. TitleWords(0, LangType.zh)];

    /// <summary>Second words in Japanese, English and Chinese.</summary>
    public string[] SONG_TITLE1 = [.. TitleWords(1, LangType.ja)];
    public string[] SONG_TITLE1_EN = [.. TitleWords(1, LangType.en)];
    public string[] SONG_TITLE1_ZH = [.. TitleWords(1, LangType.zh)];

    /// <summary>Reel 0 stopped, reel 1 stopped.</summary>
    public bool[] SongTitleDecisinonFlag = [false, false];

    /// <summary>The roulette's stop button.</summary>
    public GameObject StopBtn => Completion.Titles.StopBtn;

    // Word lists per reel and language ([reel][language]), read once from the text folder.
    private static readonly Lazy<string[][][]> TitleWordTable = new(LoadTitleWords);

    private Coroutine? _roulette;

    /// <summary>Where the title words live: columns reel, index, ja, en, zh.</summary>
    public static string TitleWordsPath => LangTable.TextFile("titles.tsv");

    /// <summary>A first word from the current language's list.</summary>
    public string GetRandomSongTitle0() => RandomWord(TitleList(0));

    /// <summary>A second word from the current language's list.</summary>
    public string GetRandomSongTitle1() => RandomWord(TitleList(1));

    /// <summary>Starts the roulette: the jingle, then reel 0 flickers until stopped, then reel 1.</summary>
    public void RouletteSongTitle()
    {
        if (_roulette is not null)
        {
            StopCoroutine(_roulette);
        }
        _roulette = StartCoroutine(RouletteSongTitleCol());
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
        while (!SongTitleDecisinonFlag[0])
        {
            SetReel(0, GetRandomSongTitle0());
            yield return new WaitForSeconds(RouletteFlickerSeconds);
        }
        while (!SongTitleDecisinonFlag[1])
        {
            SetReel(1, GetRandomSongTitle1());
            yield return new WaitForSeconds(RouletteFlickerSeconds);
        }
        _roulette = null;
    }

    /// <summary>The stop button: stops reel 0, then reel 1; after that it only clicks.</summary>
    public void PushSongTitleDeceisionBtn()
    {
        var se = SeManager.Required;
        se.PlayStopSe();
        if (!SongTitleDecisinonFlag[0])
        {
            SongTitleDecisinonFlag[0] = true;
            PunchReel(0);
            Log.Debug($"First word: {ReelText(0)}");
        }
        else if (!SongTitleDecisinonFlag[1])
        {
            SongTitleDecisinonFlag[1] = true;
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
    public string GetSongTitle()
    {
        var first = ReelText(0);
        var second = ReelText(1);
        return CurrentLang == LangType.en ? first + " " + second : first + second;
    }

    /// <summary>The words of one reel (0 or 1) in a language, in their stored order.</summary>
    public static IReadOnlyList<string> TitleWords(int reel, LangType lang) =>
        TitleWordTable.Value[Math.Clamp(reel, 0, 1)][LangTable.Index(lang)];

    /// <summary>
    /// Reads the title words (columns reel, index, ja, en, zh). A language's list of a reel is its column's
    /// cells from index 0 down to the first empty one. Throws <see cref="FormatException"/> naming the line.
    /// </summary>
    public static string[][][] ParseTitleWords(IEnumerable<string> lines, string source = "titles.tsv")
    {
        ArgumentNullException.ThrowIfNull(lines);
        var words = new List<string>[2][];
        var ended = new bool[2][];
        for (var r = 0; r < 2; r++)
        {
            words[r] = [new(), new(), new()];
            ended[r] = new bool[3];
        }
        var next = new int[2];
        var lineNo = 0;
        foreach (var line in lines)
        {
            lineNo++;
            if (lineNo == 1)
            {
                if (line != "reel\tindex\tja\ten\tzh")
                {
                    throw new FormatException($"{source}:1: the header must be 'reel, index, ja, en, zh' separated by tabs.");
                }
                continue;
            }
            var cells = line.Split('\t');
            if (cells.Length != 5)
            {
                throw new FormatException($"{source}:{lineNo}: a row needs 5 cells, not {cells.Length}.");
            }
            if (cells[0] is not ("0" or "1"))
            {
                throw new FormatException($"{source}:{lineNo}: reel '{cells[0]}' should be 0 or 1.");
            }
            var reel = cells[0][0] - '0';
            if (!int.TryParse(cells[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index != next[reel])
            {
                throw new FormatException($"{source}:{lineNo}: index '{cells[1]}' should be {next[reel]} (indices of a reel run from 0 in order).");
            }
            next[reel]++;
            for (var lang = 0; lang < 3; lang++)
            {
                var word = LangTable.Unescape(cells[2 + lang]);
                if (word.Length == 0)
                {
                    ended[reel][lang] = true;
                }
                else if (!ended[reel][lang])
                {
                    words[reel][lang].Add(word);
                }
            }
        }
        return [.. words.Select(reel => reel.Select(list => list.ToArray()).ToArray())];
    }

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

    private string ReelText(int reel) => SongTitleText[reel].Content;

    private void SetReel(int reel, string word) => SongTitleText[reel].Content = word;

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

    private static string[][][] LoadTitleWords()
    {
        try
        {
            return ParseTitleWords(File.ReadAllLines(TitleWordsPath), TitleWordsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Title words could not be read: {e.Message}");
            return [[[], [], []], [[], [], []]];
        }
    }
}
#pragma warning restore IDE1006, CA1707
