using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Scene;
using Brellomir.Shop;
using Brellomir.Tutorial;

namespace Brellomir.Tests.Tutorial;

/// <summary>
/// Plays the tutorial the way a new player does: reads the lines by tapping the speech box, taps where the
/// arrows point, picks two topics, taps the room while the work is made, releases it and buys an item.
/// </summary>
internal sealed class TutorialPlayer(HeadlessHost game)
{
    /// <summary>A spot on the room's floor, clear of the speech box, the gift box, the cat and the footer.</summary>
    public static readonly Vector2 RoomPoint = new(220f, 520f);

    public HeadlessHost Game { get; } = game;

    public TutorialManager Tutorial => TutorialManager.Required;

    public TutorialOverlayView View => Tutorial.View!;

    public TutorialStep Step => Tutorial.Step;

    /// <summary>The bubble's words as shown now.</summary>
    public string Shown => View.PlayerText.Content;

    public string Text(string key) => GameDataManager.Required.GetMultiLang(key);

    /// <summary>Runs frames until the condition holds; fails with <paramref name="what"/> after <paramref name="seconds"/>.</summary>
    public void WaitFor(Func<bool> condition, string what, float seconds = 10f)
    {
        for (var t = 0f; t < seconds && !condition(); t += 0.1f)
        {
            Game.Step(0.1f);
        }
        Assert.True(condition(), $"{what} did not happen within {seconds} s (the tutorial stands at {Step}).");
    }

    /// <summary>Taps the speech box, a tap every 0.3 s, until the script reaches <paramref name="step"/>.</summary>
    public void ReadUntil(TutorialStep step, int maxTaps = 40)
    {
        for (var i = 0; i < maxTaps && Step != step; i++)
        {
            if (View.TutoFukidashi.ActiveInHierarchy)
            {
                Game.TapAt(View.TutoFukidashi.RectTransform.WorldRect.Center);
            }
            Game.Step(0.3f);
        }
        Assert.Equal(step, Step);
    }

    /// <summary>The point an arrow aims at: a little below its tip.</summary>
    public static Vector2 AimOf(GameObject arrow, float below = 90f)
    {
        Assert.True(arrow.ActiveInHierarchy, $"the arrow {arrow.Name} is not shown");
        var r = arrow.RectTransform.WorldRect;
        return new Vector2(r.Center.X, r.YMin - below);
    }

    /// <summary>Taps where the tutorial's arrow points.</summary>
    public void FollowArrow() => Game.TapAt(AimOf(View.Arrow));

    /// <summary>The steps the script has stood at, in order, as this player saw them.</summary>
    public List<TutorialStep> Visited { get; } = [];

    /// <summary>Plays on from where the script stands until it reaches <paramref name="target"/>.</summary>
    public void PlayTo(TutorialStep target)
    {
        Note();
        for (var guard = 0; Step < target && guard < 20; guard++)
        {
            PlayStep();
            Note();
        }
        Assert.Equal(target, Step);
    }

    private void Note()
    {
        if (Visited.Count == 0 || Visited[^1] != Step)
        {
            Visited.Add(Step);
        }
    }

    private void PlayStep()
    {
        switch (Step)
        {
            case TutorialStep.Opening:
                WaitFor(() => Step == TutorialStep.Greeting, "the greeting", 2f);
                break;
            case TutorialStep.Greeting:
                ReadUntil(TutorialStep.PointAtMake);
                break;
            case TutorialStep.PointAtMake:
                FollowArrow();
                Assert.Equal(TutorialStep.OpenMake, Step);
                break;
            case TutorialStep.OpenMake:
                WaitFor(() => Step == TutorialStep.ChooseTopics, "the topic line", 2f);
                break;
            case TutorialStep.ChooseTopics:
                PickTopicsAndStart();
                break;
            case TutorialStep.Making:
                WaitFor(() => Shown == Text("Tutorial06"), "the invitation to tap", 12f);
                TapRoomUntilDone();
                break;
            case TutorialStep.Completed:
                Release();
                break;
            case TutorialStep.Released:
                WaitFor(() => View.TutoFukidashi.ActiveInHierarchy, "the release lines", 3f);
                ReadUntil(TutorialStep.PointAtRoom);
                break;
            case TutorialStep.PointAtRoom:
                FollowArrow();
                Assert.Equal(TutorialStep.Shop, Step);
                break;
            case TutorialStep.Shop:
                Buy();
                break;
            case TutorialStep.Purchased:
                WaitFor(() => View.TutoFukidashi.ActiveInHierarchy, "the closing lines", 5f);
                ReadUntil(TutorialStep.End);
                break;
        }
    }

    /// <summary>Which two cards of the hand this player picks (the first two: a great pair).</summary>
    public (int First, int Second) Picks { get; set; } = (0, 1);

    /// <summary>Picks two cards at once (a player who knows what to do) and starts making.</summary>
    public void PickTopicsAndStart()
    {
        WaitFor(() => Game.IsActive("CreatePanel/Card/CardView/Cards/InspiBtn3"), "the card panel");
        Game.Tap("CreatePanel/Card/CardView/Cards/InspiBtn" + Picks.First);
        Game.Tap("CreatePanel/Card/CardView/Cards/InspiBtn" + Picks.Second);
        WaitFor(() => Game.IsActive("CreatePanel/Card/KakuninView/StartCreateBtn"), "the start button", 2f);
        Game.Step(0.3f);
        Game.Tap("CreatePanel/Card/KakuninView/StartCreateBtn");
        Assert.Equal(TutorialStep.Making, Step);
    }

    public void TapRoomUntilDone()
    {
        var create = CreateManager.Required;
        for (var i = 0; i < 400 && create.CreatingFlag; i++)
        {
            Game.TapAt(RoomPoint);
        }
        Assert.False(create.CreatingFlag, "the work was not finished by tapping");
        Assert.Equal(TutorialStep.Completed, Step);
    }

    /// <summary>Stops both title reels, confirms the title and releases the work normally.</summary>
    public void Release()
    {
        ShowWorkData();
        Game.Tap("CompletePanel/Card/DataView/Release/NormalReleaseBtn");
        Assert.Equal(TutorialStep.Released, Step);
    }

    /// <summary>Stops both title reels and confirms the title: the work's data and its releases show.</summary>
    public void ShowWorkData()
    {
        Game.Step(0.6f);
        Game.Tap("CompletePanel/Card/TitleView/StopBtn");
        Game.Step(0.3f);
        Game.Tap("CompletePanel/Card/TitleView/StopBtn");
        var ok = Game.Get("CompletePanel/Card/TitleView/CreateTitleOKBtn").Transform;
        WaitFor(() => ok.LocalScale.X >= 1f, "the title's OK button", 5f);
        Game.Tap("CompletePanel/Card/TitleView/CreateTitleOKBtn");
        WaitFor(() => Game.IsActive("CompletePanel/Card/DataView/Release/NormalReleaseBtn"), "the release button", 6f);
        Game.Step(1f);
    }

    /// <summary>Taps the item the shop's arrow points at once the money for it is shown, and confirms.</summary>
    public void Buy()
    {
        var arrow = Tutorial.ShopTutoArrow!;
        WaitFor(() => arrow.ActiveInHierarchy && Game.IsActive("ShopPanel"), "the shop and its arrow", 3f);
        Game.Step(0.5f);
        var aim = AimOf(arrow, 100f);
        var tile = ShopManager.Required.PanelView!.Tiles.Single(t => t.GameObject.ActiveInHierarchy && t.RectTransform.WorldRect.Contains(aim));
        var price = ShopManager.Required.Products[tile.productIndex].PriceNum;
        WaitFor(() => GameDataManager.Required.MoneyNum >= price, "enough shown money", 25f);
        Game.TapAt(aim);
        WaitFor(() => Game.IsActive("KakuninPopup/Card/OkBtn"), "the purchase confirmation", 2f);
        Game.Step(0.3f);
        Game.Tap("KakuninPopup/Card/OkBtn");
        Assert.Equal(TutorialStep.Purchased, Step);
    }
}
