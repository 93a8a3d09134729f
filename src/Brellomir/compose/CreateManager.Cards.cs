using Brellomir.Core.Ui;
using Brellomir.Core;
using Brellomir.Core.Notebook;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Room;
using Brellomir.Services;
using Brellomir.Tutorial;

namespace Brellomir.Compose;

// The topic cards: a hand of four drawn from the topics, the choice of two, the redraw, and the
// compatibility grades of every pair.
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    /// <summary>Cards in a hand.</summary>
    public const int INSPI_CARD_NUM = TopicHand.CardCount;

    /// <summary>Topic names by id, in Japanese, English and Chinese.</summary>
    public static readonly string[] INSPI_NAME = [.. TopicNames.Shared.Ja];
    public static readonly string[] INSPI_NAME_EN = [.. TopicNames.Shared.En];
    public static readonly string[] INSPI_NAME_ZH = [.. TopicNames.Shared.Zh];

    /// <summary>Seconds between the flips of two cards when a new hand is shown.</summary>
    public const float CardFlipGapSeconds = 0.05f;


    /// <summary>The cards' flip sequence in progress, if any.</summary>
    public Coroutine? cInspiBtn;

    /// <summary>Compatibility grade of each topic pair, built when the manager starts.</summary>
    public int[][] AISHO_DATA = [];

    /// <summary>Sales multiplier by grade.</summary>
    public float[] AISHO_BAIRITSU = [.. AishoTable.Bairitsu];

    /// <summary>Topic ids on the four cards of the current hand.</summary>
    public int[] ThisInspiID { get => _hand.Cards; set => _hand.Cards = value; }

    /// <summary>The chosen topics, first and second; −1 = not chosen.</summary>
    public int[] SelectInspiID { get => _hand.Chosen; set => _hand.Chosen = value; }

    /// <summary>[0] the card view, [1] the confirmation view (the two chosen topics and the start control).</summary>
    public IReadOnlyList<GameObject> ContentsWrap => [CardPanel.CardView, CardPanel.KakuninView];

    /// <summary>The four card buttons, in card order.</summary>
    public IReadOnlyList<InspiBtnCtrl> InspiBtns => CardPanel.Cards;

    /// <summary>The prompt above the cards.</summary>
    public Text SelectInspiNumText => CardPanel.Prompt;

    /// <summary>The two topic names on the confirmation view.</summary>
    public IReadOnlyList<Text?> KakuninInspiText => [.. CardPanel.KakuninCards.Select(c => c.inspiName)];

    public Button RedrawBtn => CardPanel.RedrawBtn;

    public DiaCostTextCtrl RedrawDiaCostText => CardPanel.RedrawCost;

    private void StartCards()
    {
        InspiGacha(false);
        SetAishoData();
    }

    // ---- topics ---------------------------------------------------------------------------------------

    /// <summary>The number of topic names in the current language's list.</summary>
    public int GetInspiNameLength() => NamesOf(CurrentLang).Length;

    /// <summary>A topic's name in the current language; the empty string for an id that is not a topic.</summary>
    public string GetInspiName(int id)
    {
        var names = NamesOf(CurrentLang);
        return id >= 0 && id < names.Length ? names[id] : "";
    }

    /// <summary>The picture of a topic; a plain badge stands in while its art is not there.</summary>
    public static Sprite GetInspiIcon(int id) => TopicIcons.Of(id);

    private static LangType CurrentLang => GameDataManager.Required.CrntLangType;

    private static string[] NamesOf(LangType lang) => lang switch
    {
        LangType.ja => INSPI_NAME,
        LangType.zh => INSPI_NAME_ZH,
        _ => INSPI_NAME_EN,
    };

    // ---- the hand -------------------------------------------------------------------------------------

    /// <summary>Deals a new hand of four different topics and shows it on the cards.</summary>
    public void InspiGacha(bool withAnim)
    {
        _hand.Deal(GameRandom.Current, GetInspiNameLength(), IsTutorial);
        Log.Debug($"Hand: {string.Join(", ", ThisInspiID)}");
        SetInspiBtnName(withAnim);
    }

    /// <summary>Writes the hand's names on the cards; with animation the cards flip one after another.</summary>
    public void SetInspiBtnName(bool withAnim)
    {
        if (!withAnim)
        {
            for (var i = 0; i < INSPI_CARD_NUM; i++)
            {
                ShowCard(i, false);
            }
            return;
        }
        if (cInspiBtn is not null)
        {
            StopCoroutine(cInspiBtn);
        }
        cInspiBtn = StartCoroutine(SetInspiBtnNameAsync());
    }

    /// <summary>Flips the cards <see cref="CardFlipGapSeconds"/> apart, the first at once.</summary>
    public System.Collections.IEnumerator SetInspiBtnNameAsync()
    {
        for (var i = 0; i < INSPI_CARD_NUM; i++)
        {
            if (i > 0)
            {
                yield return new WaitForSeconds(CardFlipGapSeconds);
            }
            ShowCard(i, true);
        }
        cInspiBtn = null;
    }

    private void ShowCard(int i, bool withAnim)
    {
        var id = ThisInspiID[i];
        InspiBtns[i].setName(GetInspiName(id), GetInspiIcon(id), withAnim);
    }

    private static bool IsTutorial => TutorialManager.Required.TutorialingFlag;

    // ---- the card panel ---------------------------------------------------------------------------------

    /// <summary>The footer's make button: opens the card panel, unless a work is being made or waits for its release.</summary>
    public void PushFooterCreateBtn()
    {
        if (CreatingFlag)
        {
            Log.Debug("Make button ignored: a work is being made.");
            return;
        }
        // While the finished work waits on the completion panel its topics must stay chosen: the release
        // reads them for the grade.
        if (CompletePanel.ActiveInHierarchy)
        {
            Log.Debug("Make button ignored: the finished work is not released yet.");
            return;
        }
        // The tutorial may have begun after the hand was dealt at start; its hand is always the same.
        if (IsTutorial && !_hand.IsTutorialHand)
        {
            InspiGacha(false);
        }
        ShowRoomManager.Required.ScreenTapNGFlag = true;
        var gdm = GameDataManager.Required;
        RedrawBtn.GameObject.SetActive(gdm.CreateLevelNum >= 2f);
        updateRedrawCost();
        var wasOpen = CreatePanel.ActiveSelf;
        CreatePanel.SetActive(true);
        ShowView(confirming: false);
        _hand.ClearChoice();
        SelectInspiNumText.Content = LangText("SelectTwoTopics");
        gdm.resetCDPrice();
        UpdateReleaseTanka();
        foreach (var card in InspiBtns)
        {
            card.setColor(Color.White);
        }
        if (!wasOpen)
        {
            PanelMotion.Open(CreatePanel);
        }
    }

    /// <summary>A card was tapped; <paramref name="inspiBtnID"/> is its position 0 to 3.</summary>
    public void PushInspiBtn(int inspiBtnID)
    {
        var se = SeManager.Required;
        switch (_hand.Pick(inspiBtnID))
        {
            case TopicPick.First:
                InspiBtns[inspiBtnID].setColor(InspiBtnCtrl.ChosenColor);
                SelectInspiNumText.Content = LangText("SelectOneTopic");
                se.PlayBtnSe();
                break;
            case TopicPick.Second:
                ShowView(confirming: true);
                ShowKakunin(0, SelectInspiID[0]);
                ShowKakunin(1, SelectInspiID[1]);
                NotebookManager.Required.ShowPair(SelectInspiID[0], SelectInspiID[1]);
                se.PlayBtnSe();
                break;
            case TopicPick.Dropped:
                InspiBtns[inspiBtnID].setColor(Color.White);
                SelectInspiNumText.Content = LangText("SelectTwoTopics");
                se.PlayCancelSe();
                break;
        }
    }

    /// <summary>Closes the card panel; the choice is discarded the next time it opens.</summary>
    public void PushCreateCloseBtn()
    {
        ShowView(confirming: false);
        CreatePanel.SetActive(false);
        ShowRoomManager.Required.ScreenTapNGFlag = false;
    }

    private void ShowView(bool confirming)
    {
        CardPanel.CardView.SetActive(!confirming);
        CardPanel.KakuninView.SetActive(confirming);
    }

    // The confirmation cards are topic cards too: they carry the topic's picture beside its name.
    private void ShowKakunin(int slot, int topic) =>
        CardPanel.KakuninCards[slot].setName(GetInspiName(topic), GetInspiIcon(topic), false);

    // ---- redraw --------------------------------------------------------------------------------------

    /// <summary>Diamonds for a redraw: the first is free, every later one costs 1.</summary>
    public int getRedrawCost() => RedrawCount() > 0 ? 1 : 0;

    public void updateRedrawCost() => RedrawDiaCostText.ShowCost(getRedrawCost());

    /// <summary>Deals a new hand for diamonds; without enough diamonds the hand and the choice stay.</summary>
    public void PushRedrawBtn()
    {
        if (!GameDataManager.Required.UseDiamond(getRedrawCost(), true))
        {
            return;
        }
        InspiGacha(true);
        PushFooterCreateBtn();
        var store = World.Store;
        store.SetInt(SaveKeys.TotalRedrawNum, RedrawCount() + 1);
        store.Save();
        updateRedrawCost();
    }

    private int RedrawCount() => new SaveData(World.Store).ReadInt(SaveKeys.TotalRedrawNum, 0, 0, int.MaxValue - 1);

    // ---- compatibility --------------------------------------------------------------------------------

    /// <summary>Builds the compatibility grades of every topic pair.</summary>
    public void SetAishoData() => AISHO_DATA = AishoTable.Build();

    /// <summary>The text of a grade in the current language; the empty string for a value that is not a grade.</summary>
    public string GetAishoString(int aisho) => AishoGrades.TryFrom(aisho, out var grade) ? GetAishoString(grade) : "";

    /// <summary>The text of a grade in the current language.</summary>
    public string GetAishoString(AishoGrade grade) => LangText(grade.TextKey());

    private static string LangText(string key) => GameDataManager.Required.GetMultiLang(key);
}
#pragma warning restore IDE1006, CA1707
