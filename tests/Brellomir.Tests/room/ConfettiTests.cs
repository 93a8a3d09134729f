using Brellomir.Room;
using Brellomir.Scene;

namespace Brellomir.Tests.Room;

/// <summary>A celebration: ribbons, fanfare and fifty paper pieces that all fall out of the view.</summary>
public sealed class ConfettiTests
{
    private static List<Kami> Pieces(HeadlessHost game) =>
        [.. game.World.FindAll<Kami>().Where(k => k.GameObject.ActiveInHierarchy && k.IsAlive)];

    [Fact]
    public void FiftyPiecesPerShowerAllRemovedBelowTheView()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(), options: new BootOptions("en", Seed: 4));
        var confetti = ConfettiManager.instance!;
        game.Audio.ClearCalls();
        confetti.PlayConfetti();
        game.StepFrame();
        Assert.Contains("Fanfare", game.Audio.AudibleEffectNames);
        Assert.True(game.IsActive("ConfettiLayer/RibbonsWrap"));

        // A second shower shortly after adds its own pieces.
        game.Step(0.3f);
        confetti.PlayConfetti();
        var seen = new HashSet<Kami>();
        var bottom = Brellomir.Platform.Engine.Camera.Main!.ViewportToWorldPoint(System.Numerics.Vector3.Zero).Y;
        for (var f = 0; f < 240; f++)
        {
            foreach (var k in Pieces(game))
            {
                seen.Add(k);
                if (k.rndY == 0f)
                {
                    continue; // made this frame; it starts on the next
                }
                Assert.InRange(k.rndY, 0.1f, 0.2f);
                Assert.InRange(k.rndX, -0.07f, 0.08f);
                Assert.Contains(k.GetComponent<Brellomir.Platform.Engine.SpriteRenderer>()!.Color, Kami.Colors);
                Assert.True(k.Transform.Position.Y >= bottom - 0.25f, "a piece lived below the view");
            }
            game.StepFrame();
        }
        Assert.Equal(2 * ConfettiManager.PieceCount, seen.Count);
        Assert.Empty(Pieces(game));
        // The template stays for the next celebration.
        Assert.NotNull(confetti.Kami);
        Assert.False(confetti.Kami!.ActiveSelf);
        Assert.False(game.IsActive("ConfettiLayer/RibbonsWrap"));
    }
}
