/*
 * Checks the character's speech bubble by stepping a headless game through set spans of time and
 * reading whether the bubble object is active and which text it holds. Idle remarks and making
 * remarks share the bubble, with different stay times. The tests reach the game through the
 * managers' static instances, which they read after the host has started. Times add up across the
 * steps of a test, so changing one step shifts the checks that follow it.
 */
using Brellomir.Compose;
using Brellomir.Room;
using Brellomir.Scene;
using Brellomir.Shop;
using Brellomir.Tutorial;

namespace Brellomir.Tests.Room;

/// <summary>When the character speaks, and what.</summary>
public sealed class RemarkTimingTests
{
    private const string Bubble = "Room/Fukidashi";

    /// <summary>
    /// Line breaks become spaces and trailing blanks go, so a remark wrapped to fit the bubble
    /// still equals its one-line form.
    /// </summary>
    private static string Said(HeadlessHost game) => ShowRoomManager.instance!.FukidashiTextMesh!.Content.Replace("\n", " ", StringComparison.Ordinal).TrimEnd();

    [Fact]
    public void IdleRemarksComeEveryFiveSecondsAndStayTwo()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions("en", Seed: 8));
        var room = ShowRoomManager.instance!;
        Assert.False(game.IsActive(Bubble));
        // From the start the bubble is checked at 2.8 s (hidden), 3.0 s (shown), 5.1 s (gone) and
        // 8.1 s (shown again): three silent seconds and two of speech make the five.
        game.Step(2.8f);
        Assert.False(game.IsActive(Bubble));
        game.Step(0.2f);
        Assert.True(game.IsActive(Bubble));
        Assert.Contains(Said(game), room.NormalCommentEn);
        game.Step(2.1f);
        Assert.False(game.IsActive(Bubble));
        game.Step(3f);
        Assert.True(game.IsActive(Bubble));
    }

    [Fact]
    public void NoRemarksDuringTheTutorialOrAMove()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions("en", Seed: 8));
        TutorialManager.instance!.TutorialingFlag = true;
        game.Step(12f);
        Assert.False(game.IsActive(Bubble));
        TutorialManager.instance.TutorialingFlag = false;
        ShopManager.instance!.isMoving = true;
        game.Step(6f);
        Assert.False(game.IsActive(Bubble));
        ShopManager.instance.isMoving = false;
        // Stops on the frame the bubble appears, so the next 2.1 s are counted from its
        // appearance; the 5.1 s limit allows one whole cycle.
        for (var t = 0f; t < 5.1f && !game.IsActive(Bubble); t += 1f / 60f)
        {
            game.StepFrame();
        }
        Assert.True(game.IsActive(Bubble));
        game.Step(2.1f);
        // A panel blocks the camera, not the character.
        ShowRoomManager.instance!.ScreenTapNGFlag = true;
        game.Step(3f);
        Assert.True(game.IsActive(Bubble));
    }

    [Theory]
    [InlineData("en", "The topic is {0} and {1}", "Speaking of {0}, that event..")]
    [InlineData("ja", "テーマは{0}と{1}か", "{0}と言えばあの出来事が…")]
    [InlineData("zh", "主题是{0}和{1}", "说到{0}，那件事....")]
    public void MakingRemarksRunInOrderWithTheTopicNames(string lang, string first, string fifth)
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions(lang, Seed: 8));
        var create = CreateManager.instance!;
        var room = ShowRoomManager.instance!;
        create.SelectInspiID = [14, 52];
        create.StartCreate();
        Assert.Equal(0, room.CreatingCommentNowNum);
        var a = create.GetInspiName(14);
        var b = create.GetInspiName(52);

        game.Step(3f);
        Assert.True(game.IsActive(Bubble));
        Assert.Equal(string.Format(first, a, b), Said(game));
        // A making remark stays 4 s.
        game.Step(3.9f);
        Assert.True(game.IsActive(Bubble));
        game.Step(0.2f);
        Assert.False(game.IsActive(Bubble));
        Assert.Equal(1, room.CreatingCommentNowNum);

        // The index counts from zero and moves on when a remark is shown. The first remark came by
        // 3 s and this one is due by 8.1 s, so the longer stay does not stretch the five-second
        // rhythm.
        room.CreatingCommentNowNum = 5;
        game.Step(1f);
        Assert.Equal(string.Format(fifth, a), Said(game));
        Assert.Equal(6, room.CreatingCommentNowNum);
    }

    [Fact]
    public void TheMakingSequenceStartsOverAfterItsLastRemark()
    {
        HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions("en", Seed: 8));
        var room = ShowRoomManager.instance!;
        // 23 is the last index: that call returns the last remark and wraps, and the next returns
        // remark 0 and leaves the index at 1.
        room.CreatingCommentNowNum = 23;
        Assert.Equal("Even if I say so myself it may be a good job", room.GetCreateingCommentInOrder());
        Assert.Equal("The topic is T0 and T1", room.GetCreateingCommentInOrder());
        Assert.Equal(1, room.CreatingCommentNowNum);
        Assert.Equal(46 + 24 + 44 + 24, room.debugGetAllFukidashiComment(true, true, false).Count);
    }
}
