/*
 * Exercises the coffee bonus and the figure's outfits in a headless game. RunGame.Boot builds a
 * fresh game from a stored level and room, Start begins a run, and game time then moves as far as
 * the test steps, taps or advances it. StartCoffeeBonus does not take effect at once, so the tests
 * step 1.5 s before they look at the bonus. They then read back the run's manager, the fire
 * objects and the sprites on the player's body.
 */
using Brellomir.Compose;
using Brellomir.Platform.Engine;
using Brellomir.Scene;

namespace Brellomir.Tests.Compose.Run;

public sealed class BonusAndFigureTests
{
    /// <summary>
    /// The burning cat takes the ordinary cat's place, so exactly one of the two may be active.
    /// </summary>
    private static bool FireShown(RunGame run) =>
        run.Create.FireEfeObj!.ActiveSelf && run.Create.FireFaceForBoy!.ActiveSelf && run.Create.FireCatObj!.ActiveSelf && !run.Create.CatObj!.ActiveSelf;

    /// <summary>
    /// Spelled out in full, not written as !FireShown: a half-switched scene, say with both cats
    /// active, must fail both checks.
    /// </summary>
    private static bool FireHidden(RunGame run) =>
        !run.Create.FireEfeObj!.ActiveSelf && !run.Create.FireFaceForBoy!.ActiveSelf && !run.Create.FireCatObj!.ActiveSelf && run.Create.CatObj!.ActiveSelf;

    [Fact]
    public void CoffeeDuringARunGivesSevenSecondsOfFireAndFasterTaps()
    {
        // Level 7 makes for 1800 s, so the run cannot finish during the test, and its bonus tap is
        // worth 5 s.
        var run = RunGame.Boot(7f).Start();

        run.Create.StartCoffeeBonus();
        // 1.3 s and then 0.2 s more bracket the delay: the bonus begins somewhere between 1.3 s
        // and 1.5 s after the coffee.
        run.Game.Step(1.3f);
        Assert.Equal(0, run.Create.BonusFlagNum);
        Assert.True(FireHidden(run));

        run.Game.Step(0.2f);
        Assert.Equal(1, run.Create.BonusFlagNum);
        Assert.Equal(0.5f, run.Create.CREATE_EFFECT_SPAN);
        Assert.True(FireShown(run));
        Assert.Equal(run.Create.CatObj!.Transform.Position, run.Create.FireCatObj!.Transform.Position);
        // Read right before the tap, because the tap's own two frames add to the run's time as
        // well as the 5 s gain.
        var before = run.Create.TimeDelta;
        run.Game.TapAt(RunGame.RoomPoint);
        Assert.Equal(before + 5f + (2 * run.Frame), run.Create.TimeDelta, 1e-3f);

        // By now the bonus has run for 6.7 s, the two tap frames and at most 0.2 s from before,
        // still short of 7 s. The next 0.3 s takes it past 7 s even if it began as late as 1.5 s.
        run.Game.Step(6.7f);
        Assert.Equal(1, run.Create.BonusFlagNum);
        run.Game.Step(0.3f);
        Assert.Equal(0, run.Create.BonusFlagNum);
        Assert.Equal(0f, run.Create.BonusTimeDelta);
        Assert.Equal(1f, run.Create.CREATE_EFFECT_SPAN);
        Assert.True(FireHidden(run));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheFiredUpFaceSitsOnTheTypingFigureFrameByFrame(int room)
    {
        var run = RunGame.Boot(room: room).Start();
        var body = run.Game.Get("Room/Player").GetComponent<PlayerBodyCtrl>()!;
        var face = run.Create.FireFaceForBoy!.GetComponent<SpriteRenderer>()!;
        run.Create.StartCoffeeBonus();
        run.Game.Step(1.5f);
        Assert.True(face.GameObject.ActiveInHierarchy);

        // Collects the frame numbers seen, so that a figure stuck on one picture cannot pass the
        // loop below.
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            run.Game.StepFrame();
            // IndexOf gives -1 for a sprite that is not a work frame, so the range check also
            // catches the idle picture showing during a run.
            var frame = Array.IndexOf(body.workFrames[room], body.bodySR!.Sprite);
            Assert.InRange(frame, 0, 1);
            seen.Add(frame);
            Assert.NotNull(face.Sprite);
            Assert.Same(body.fireFaceFrames[frame], face.Sprite);
            // The face is a separate renderer laid over the body; the two line up only while size
            // and pivot match.
            Assert.Equal(body.bodySR.Size, face.Size);
            Assert.Equal(body.bodySR.Pivot, face.Pivot);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void TimeAwayDoesNotUseUpBonusTime()
    {
        var run = RunGame.Boot(7f).Start();
        run.Create.StartCoffeeBonus();
        run.Game.Step(1.5f + 3f);
        var used = run.Create.BonusTimeDelta;

        // The clock moves two minutes while no frame runs, which is what the game finds on
        // resuming.
        run.Game.Pause();
        run.Game.Clock.Advance(TimeSpan.FromMinutes(2));
        run.Game.Resume();
        run.Game.StepFrame();

        Assert.Equal(1, run.Create.BonusFlagNum);
        // Bonus time grows by the one frame after the return, while the run's own time below has
        // taken in the whole 120 s.
        Assert.Equal(used + run.Frame, run.Create.BonusTimeDelta, 1e-3f);
        Assert.True(run.Create.TimeDelta > 120f);
    }

    [Fact]
    public void ARunThatEndsInBonusTimeLeavesNoFireAndNoBonusForTheNext()
    {
        var run = RunGame.Boot().Start();
        run.Create.StartCoffeeBonus();
        run.Game.Step(1.5f);
        Assert.True(FireShown(run));

        // The run ends in the frame after this call, while the bonus still has more than 5 s left.
        run.Create.DebugFastCompose();
        run.Game.StepFrame();

        Assert.Equal(0, run.Create.BonusFlagNum);
        Assert.True(FireHidden(run));
    }

    [Fact]
    public void CoffeeOutsideARunSetsTheFlagWithoutFireAndTheNextRunStartsPlain()
    {
        // There is no Start here, so the coffee is drunk with no run going.
        var run = RunGame.Boot();
        run.Create.StartCoffeeBonus();
        run.Game.Step(1.5f);

        Assert.Equal(1, run.Create.BonusFlagNum);
        Assert.True(FireHidden(run));

        run.Start();
        Assert.Equal(0, run.Create.BonusFlagNum);
        // 0.1 s is the plain gain at level 0; a bonus carried into the run would give 0.5 s.
        Assert.Equal(0.1f, run.Create.getTapCreateSpd(), 1e-3f);
    }

    [Fact]
    public void BonusNotesUseTheirOwnLookAndComeTwiceASecond()
    {
        var run = RunGame.Boot().Start();
        run.Create.StartCoffeeBonus();
        // Gets past the delay first. The plain note that flew at about 1 s is gone by about 2.1 s,
        // well before the check at 3.52 s, so no NoteEffect0 may be left.
        run.Game.Step(1.5f);
        run.Game.Step(2.02f);

        var room = run.Game.World.Find("Room")!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf && !g.IsDestroyed).ToList();
        // Notes live about 1.1 s: at one every half second, two or three are in the air.
        Assert.InRange(room.Count(g => g.Name == "NoteEffect1"), 2, 3);
        Assert.DoesNotContain(room, g => g.Name == "NoteEffect0");
    }

    /// <summary>
    /// Room, the two animator flags and the state while making. Rooms 0 and 1 set neither flag and
    /// share the Create state.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "Create")]
    [InlineData(1, false, false, "Create")]
    [InlineData(2, true, false, "CreateAloha")]
    [InlineData(3, false, true, "CreateTycoon")]
    public void TheFigureWearsTheOutfitOfItsRoomAndMakesInItsOwnWay(int room, bool aloha, bool tycoon, string makingState)
    {
        var run = RunGame.Boot(room: room);
        var player = run.Game.Get("Room/Player");
        var body = player.GetComponent<PlayerBodyCtrl>()!;
        var anim = run.Create.PlayerAnim!;

        // Outfits are numbered like the rooms, so the room's index also picks the idle sprite and
        // the work frames.
        Assert.Equal(room, body.CurrentOutfit);
        Assert.Same(body.bodySprite[room], body.bodySR!.Sprite);
        Assert.Equal(aloha, anim.GetBool("CreateAloha"));
        Assert.Equal(tycoon, anim.GetBool("CreateTycoon"));
        Assert.Equal("Idle", anim.CurrentState);

        run.Start();
        run.Game.StepFrame();
        Assert.Equal(makingState, anim.CurrentState);
        // Comparing whole sets checks two things: each work frame turns up within 40 frames, and
        // no other sprite does.
        var frames = new HashSet<Sprite?>();
        for (var i = 0; i < 40; i++)
        {
            run.Game.StepFrame();
            frames.Add(body.bodySR.Sprite);
        }
        Assert.Equal(body.workFrames[room].ToHashSet(), frames);

        run.Create.DebugFastCompose();
        // The first frame completes the run; the idle state and picture are checked after one
        // more.
        run.Game.StepFrames(2);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Same(body.bodySprite[room], body.bodySR.Sprite);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void AnOutfitOutsideTheFourChangesNothing(int index)
    {
        // Starting from outfit 3 makes a fall back to outfit 0 visible in the number, the sprite
        // and the animator flag.
        var run = RunGame.Boot(room: 3);
        var body = run.Game.Get("Room/Player").GetComponent<PlayerBodyCtrl>()!;
        var sprite = body.bodySR!.Sprite;

        body.SetOutfit(index);

        Assert.Equal(3, body.CurrentOutfit);
        Assert.Same(sprite, body.bodySR.Sprite);
        Assert.True(run.Create.PlayerAnim!.GetBool("CreateTycoon"));
    }

    [Fact]
    public void EachOutfitHasItsOwnPicturesOnceTheyAreDrawn()
    {
        var run = RunGame.Boot();
        var body = run.Game.Get("Room/Player").GetComponent<PlayerBodyCtrl>()!;

        for (var i = 0; i < PlayerBodyCtrl.OutfitNum; i++)
        {
            var idle = "player_" + PlayerFigureBuilder.OutfitArt[i] + "_idle";
            // The idle picture's name is checked only for outfits whose SVG exists in the art
            // folder. The two work frames must be there either way.
            if (File.Exists(Path.Combine(Sprite.ArtFolder, idle + ".svg")))
            {
                Assert.Equal(idle, body.bodySprite[i]!.Name);
            }
            Assert.NotNull(body.workFrames[i][0]);
            Assert.NotNull(body.workFrames[i][1]);
        }
    }
}
