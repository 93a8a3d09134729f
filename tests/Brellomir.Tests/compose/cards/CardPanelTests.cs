/*
 * Plays the topic-card panel in a headless game: dealing four topics, choosing two, redrawing for
 * diamonds and going on to a run. Boot writes the save and starts the game, and the tests then tap
 * widgets by path or call CreateManager directly. ThisInspiID holds the hand by card position and
 * SelectInspiID the chosen topic ids in tap order, with -1 for a free place. Those two arrays are
 * compared with what the cards, the prompt and the confirmation view show.
 */
using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Scene;
using Brellomir.Services;
using Brellomir.Tutorial;

namespace Brellomir.Tests.Compose.Cards;

public sealed class CardPanelTests
{
    private const string Panel = "CreatePanel";
    private const string Prompt = "CreatePanel/Card/CardView/SelectInspiNumText";
    private const string Redraw = "CreatePanel/Card/CardView/RedrawBtn";
    private const string RedrawCost = "CreatePanel/Card/CardView/RedrawBtn/DiaCost/CostText";
    private const string RedrawIcon = "CreatePanel/Card/CardView/RedrawBtn/DiaCost/DiaImg";
    private const string CardView = "CreatePanel/Card/CardView";
    private const string KakuninView = "CreatePanel/Card/KakuninView";

    private static string Card(int i) => $"CreatePanel/Card/CardView/Cards/InspiBtn{i}";

    /// <summary>
    /// Level and diamonds are written before the start, because the game takes them from the store,
    /// and PastTutorial prepares that same store. The fixed seed is there to repeat the same deals
    /// in every run, which a check that a redrawn hand differs relies on.
    /// </summary>
    private static HeadlessHost Boot(float level = 0f, int diamonds = 0, string lang = "en", MemoryPreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.CreateLevelNum, level);
        store.SetInt(SaveKeys.DiamondNum, diamonds);
        return HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions(lang, Seed: 77));
    }

    /// <summary>
    /// Read afresh at each use, so it follows the game booted last; it is usable only after Boot.
    /// </summary>
    private static CreateManager Create => CreateManager.instance!;

    private static InspiBtnCtrl CardCtrl(HeadlessHost game, int i) => game.Get(Card(i)).GetComponent<InspiBtnCtrl>()!;

    [Fact]
    public void TheHandAtStartIsFourDifferentTopicsShownOnTheCards()
    {
        var game = Boot();
        var hand = Create.ThisInspiID;

        Assert.Equal(4, hand.Length);
        Assert.Equal(4, hand.Distinct().Count());
        Assert.All(hand, id => Assert.InRange(id, 0, 54));
        Assert.Equal(55, Create.GetInspiNameLength());
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(TopicNames.Shared.En[hand[i]], game.Text(Card(i) + "/Name"));
        }
    }

    /// <summary>
    /// Were each deal a uniform four of 55, a given topic would miss all 400 with a chance of
    /// (51/55)^400, about 1 in 10^13, so a missing id points to a topic that cannot be dealt.
    /// </summary>
    [Fact]
    public void AHandNeverHoldsATopicTwiceAndReachesEveryTopic()
    {
        Boot();
        var seen = new HashSet<int>();
        for (var n = 0; n < 400; n++)
        {
            Create.InspiGacha(false);
            Assert.Equal(4, Create.ThisInspiID.Distinct().Count());
            seen.UnionWith(Create.ThisInspiID);
        }
        Assert.Equal(Enumerable.Range(0, 55), seen.Order());
    }

    [Fact]
    public void TheTutorialAlwaysDealsAdventureMonsterSchoolFighting()
    {
        var game = Boot();
        TutorialManager.instance!.TutorialingFlag = true;

        // The tutorial may begin after the hand of the start was dealt: opening the panel deals its hand.
        game.Tap("Footer/MakeBtn");
        Assert.Equal([0, 19, 28, 34], Create.ThisInspiID);
        // Both values of the argument must keep to the fixed hand, and the 0.6 s lets the cards
        // finish turning before their names are read.
        Create.InspiGacha(false);
        Create.InspiGacha(true);
        game.Step(0.6f);

        Assert.Equal([0, 19, 28, 34], Create.ThisInspiID);
        Assert.Equal(["adventure", "monster", "school", "Fighting"], Enumerable.Range(0, 4).Select(i => game.Text(Card(i) + "/Name")));
        // Topic 0 is graded 3 with topic 19 and 1 with the other two, so this hand is certain to
        // hold a pair of the highest grade.
        var row0 = Create.AISHO_DATA[0];
        Assert.Equal([3, 1, 1], new[] { row0[19], row0[28], row0[34] });
    }

    /// <summary>
    /// The room's tap block must follow the panel both ways: a flag left up after closing would
    /// leave the room blocked.
    /// </summary>
    [Fact]
    public void OpeningShowsTheCardViewAndBlocksTheRoom()
    {
        var game = Boot();

        game.Tap("Footer/MakeBtn");

        Assert.True(game.IsActive(Panel));
        Assert.True(game.IsActive(CardView));
        Assert.False(game.IsActive(KakuninView));
        Assert.Equal("Select 2 topics", game.Text(Prompt));
        Assert.Equal([-1, -1], Create.SelectInspiID);
        Assert.True(ShowRoomManager.instance!.ScreenTapNGFlag);

        game.Tap("CreatePanel/Card/CloseBtn");
        Assert.False(game.IsActive(Panel));
        Assert.False(ShowRoomManager.instance.ScreenTapNGFlag);
    }

    [Fact]
    public void WhileTheCardPanelIsOpenATapOnTheRoomIsNoRoomTap()
    {
        var game = Boot();
        var probe = new GameObject("RoomTapProbe", ui: false, game.World).AddComponent<RoomTapProbe>();
        var room = new Vector2(540f, 1100f);
        var corner = new Vector2(30f, 1880f);

        // The first tap proves that the probe counts at this spot while no panel is open, so the
        // unchanged count later means the panel caught the taps.
        game.TapAt(room);
        Assert.Equal(1, probe.RoomTaps);

        game.Tap("Footer/MakeBtn");
        game.TapAt(room);
        game.TapAt(corner);
        Assert.Equal(1, probe.RoomTaps);
        Assert.True(game.IsActive(Panel), "a tap beside the card leaves the panel open");
        Assert.True(ShowRoomManager.instance!.ScreenTapNGFlag);
    }

    /// <summary>
    /// The level counts finished works, so 2 means the third is next; 1 is the last value without
    /// the button.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    [InlineData(7f, true)]
    public void TheRedrawButtonComesWithTheThirdWork(float level, bool shown)
    {
        var game = Boot(level);
        game.Tap("Footer/MakeBtn");
        Assert.Equal(shown, game.IsActive(Redraw));
    }

    [Fact]
    public void TwoCardsAreChosenInOrderAndTheFirstCanBeTakenBack()
    {
        var game = Boot();
        var se = SeManager.instance!;
        var hand = Create.ThisInspiID.ToArray();
        game.Tap("Footer/MakeBtn");
        // Cleared after opening, so that the sounds listed further down come from the four card
        // taps alone.
        game.Audio.ClearCalls();

        game.Tap(Card(2));
        Assert.Equal([hand[2], -1], Create.SelectInspiID);
        Assert.Equal(InspiBtnCtrl.ChosenColor, CardCtrl(game, 2).inspiBtnImg!.Color);
        Assert.Equal(InspiBtnCtrl.ChosenColor, CardCtrl(game, 2).inspiName!.Color);
        Assert.Equal("Select 1 topic", game.Text(Prompt));

        // A second tap on the chosen card frees its place again instead of filling the second one.
        game.Tap(Card(2));
        Assert.Equal([-1, -1], Create.SelectInspiID);
        Assert.Equal(Color.White, CardCtrl(game, 2).inspiBtnImg!.Color);
        Assert.Equal("Select 2 topics", game.Text(Prompt));

        // Tap order decides the places, not card order: card 3 goes first and card 0 second. The
        // second choice switches to the confirmation view at once, and card 0 is not left
        // coloured.
        game.Tap(Card(3));
        game.Tap(Card(0));
        Assert.Equal([hand[3], hand[0]], Create.SelectInspiID);
        Assert.Equal(Color.White, CardCtrl(game, 0).inspiBtnImg!.Color);
        Assert.False(game.IsActive(CardView));
        Assert.True(game.IsActive(KakuninView));
        Assert.Equal(TopicNames.Shared.En[hand[3]], game.Text(KakuninView + "/Pair/KakuninInspi0/Name"));
        Assert.Equal(TopicNames.Shared.En[hand[0]], game.Text(KakuninView + "/Pair/KakuninInspi1/Name"));
        Assert.Equal([se.BtnSe!.Name, se.CancelSe!.Name, se.BtnSe.Name, se.BtnSe.Name], game.Audio.AudibleEffectNames);

        // Closing and opening again starts the choice afresh, with the same hand.
        game.Tap("CreatePanel/Card/CloseBtn");
        game.Tap("Footer/MakeBtn");
        Assert.Equal([-1, -1], Create.SelectInspiID);
        Assert.True(game.IsActive(CardView));
        Assert.False(game.IsActive(KakuninView));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(Color.White, CardCtrl(game, i).inspiBtnImg!.Color));
        Assert.Equal(hand, Create.ThisInspiID);
    }

    [Fact]
    public void TheFirstRedrawIsFreeThenOneDiamondThenRefusedWithoutDiamonds()
    {
        var store = new MemoryPreferenceStore();
        var game = Boot(level: 2f, diamonds: 1, store: store);
        game.Tap("Footer/MakeBtn");
        Assert.Equal("Free", game.Text(RedrawCost));
        Assert.False(game.IsActive(RedrawIcon));
        var before = Create.ThisInspiID.ToArray();
        // A card is chosen first so that the redraw is seen to drop the choice.
        game.Tap(Card(1));

        game.Tap(Redraw);
        game.Step(0.6f);
        Assert.NotEqual(before, Create.ThisInspiID);
        Assert.Equal([-1, -1], Create.SelectInspiID);
        Assert.Equal("Select 2 topics", game.Text(Prompt));
        Assert.Equal(1, GameDataManager.instance!.DiamondNum);
        // Looked up in the store as reopened after a crash, so the redraw itself must have saved
        // the count, not some later step.
        Assert.Equal(1, store.ReopenAfterCrash().GetInt(SaveKeys.TotalRedrawNum));
        Assert.Equal("1", game.Text(RedrawCost));
        Assert.True(game.IsActive(RedrawIcon));

        // The save now counts one redraw, so this one costs the only diamond: 1 - 1 = 0.
        game.Tap(Redraw);
        game.Step(0.6f);
        Assert.Equal(0, GameDataManager.instance.DiamondNum);
        Assert.Equal(2, store.ReopenAfterCrash().GetInt(SaveKeys.TotalRedrawNum));

        // Choosing before the refused redraw shows that a refusal leaves hand, choice, count and
        // balance as they were.
        game.Tap(Card(0));
        var hand = Create.ThisInspiID.ToArray();
        var choice = Create.SelectInspiID.ToArray();
        game.Tap(Redraw);
        game.Step(0.6f);
        Assert.True(game.IsActive("NoDiaPanel"));
        Assert.Equal(hand, Create.ThisInspiID);
        Assert.Equal(choice, Create.SelectInspiID);
        Assert.Equal(2, store.GetInt(SaveKeys.TotalRedrawNum));
        Assert.Equal(0, GameDataManager.instance.DiamondNum);
    }

    [Fact]
    public void ARedrawFlipsTheCardsOneAfterAnotherAndEndsOnTheNewHand()
    {
        var game = Boot(level: 2f, diamonds: 5);
        game.Tap("Footer/MakeBtn");
        game.Step(0.5f);

        // Two redraws at once: the first flips are cut short and must not leave their names behind.
        Create.PushRedrawBtn();
        Create.PushRedrawBtn();
        game.StepFrames(6);
        // After six frames the turn has reached the first card but not the last, so the starts are
        // staggered.
        Assert.True(CardCtrl(game, 0).Transform.LocalScale.X < 1f, "the first card flips at once");
        Assert.Equal(1f, CardCtrl(game, 3).Transform.LocalScale.X);

        game.Step(0.8f);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(Vector3.One, CardCtrl(game, i).Transform.LocalScale);
            Assert.Equal(TopicNames.Shared.En[Create.ThisInspiID[i]], game.Text(Card(i) + "/Name"));
        }
    }

    [Fact]
    public void TheMakeButtonIsIgnoredDuringARunAndWhileTheFinishedWorkWaits()
    {
        var game = Boot();
        game.Tap("Footer/MakeBtn");
        game.Tap(Card(0));
        game.Tap(Card(1));
        var chosen = Create.SelectInspiID.ToArray();
        game.Tap("CreatePanel/Card/KakuninView/StartCreateBtn");
        Assert.True(Create.CreatingFlag);
        Assert.False(game.IsActive(Panel));

        game.Tap("Footer/MakeBtn");
        Assert.False(game.IsActive(Panel));
        Assert.Equal(chosen, Create.SelectInspiID);

        // The first work takes 20 s; then the completion panel waits for the release.
        for (var n = 0; n < 30 && Create.CompletePanel is not { ActiveInHierarchy: true }; n++)
        {
            // The loop stops as soon as the panel shows, with ten seconds to spare over the 20 s
            // run.
            game.Step(1f);
        }
        Assert.True(Create.CompletePanel!.ActiveInHierarchy);
        // Called directly and not tapped, so the refusal has to come from the method itself,
        // whatever covers the button.
        Create.PushFooterCreateBtn();
        Assert.False(game.IsActive(Panel));
        Assert.Equal(chosen, Create.SelectInspiID);
        Assert.True(ShowRoomManager.instance!.ScreenTapNGFlag, "the completion panel still holds the room");
    }

    /// <summary>
    /// Grades run from 0 to 3; the numbers on either side, -1 and 4, give an empty text and not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("ja", -1, "")]
    [InlineData("ja", 0, "悪い")]
    [InlineData("ja", 1, "普通")]
    [InlineData("ja", 2, "良い")]
    [InlineData("ja", 3, "最高")]
    [InlineData("en", 0, "Bad")]
    [InlineData("en", 3, "Great")]
    [InlineData("en", 4, "")]
    [InlineData("zh", 1, "普通")]
    [InlineData("zh", 2, "良好")]
    public void AGradeReadsInThePlayersLanguage(string lang, int grade, string text)
    {
        Boot(lang: lang);
        Assert.Equal(text, Create.GetAishoString(grade));
    }

    /// <summary>
    /// Ids run from 0 to 54, so 55 and -1 are the nearest ones outside and give an empty name.
    /// </summary>
    [Theory]
    [InlineData("ja", 46, "タイムマシン")]
    [InlineData("en", 46, "Time Machine")]
    [InlineData("zh", 46, "时光机器")]
    [InlineData("en", 55, "")]
    [InlineData("en", -1, "")]
    public void ATopicIsNamedInThePlayersLanguage(string lang, int id, string name)
    {
        Boot(lang: lang);
        Assert.Equal(name, Create.GetInspiName(id));
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    [InlineData("zh")]
    public void EveryTopicNameFitsOnItsCard(string lang)
    {
        var game = Boot(lang: lang);
        var card = CardCtrl(game, 0);
        var width = card.inspiName!.RectTransform.Rect.Width;
        for (var id = 0; id < 55; id++)
        {
            // One card is reused for all 55 names and no frame passes before measuring, so the
            // label must give up-to-date measures as soon as setName returns.
            card.setName(Create.GetInspiName(id), false);
            Assert.True(card.inspiName.FitsWhole, $"{lang} topic {id} '{card.inspiName.Content}' needs {card.inspiName.PreferredWidth} px of {width}");
            // A long name may be shrunk to fit, but not below 30 px.
            Assert.True(card.inspiName.FittedFontSize >= 30f, $"{lang} topic {id} is set at {card.inspiName.FittedFontSize} px");
        }
    }

    /// <summary>Counts presses that reach the room rather than a widget.</summary>
    private sealed class RoomTapProbe : Component
    {
        public int RoomTaps { get; private set; }

        protected internal override void Update()
        {
            // Without the second condition the taps on the make button would be counted as room
            // taps too.
            if (World.Input.GetMouseButtonDown(0) && !World.Input.IsOverUi(0))
            {
                RoomTaps++;
            }
        }
    }
}
