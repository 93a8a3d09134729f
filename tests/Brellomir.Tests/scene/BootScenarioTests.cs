/*
 * Checks the first screen a player past the tutorial meets, using a headless game started afresh
 * in each test. One test looks at the scene and its visible controls, one at the room's sprites
 * through the main camera, and one at a tap on a footer button.
 */
using Brellomir.Platform.Engine;
using Brellomir.Scene;

namespace Brellomir.Tests.Scene;

public sealed class BootScenarioTests
{
    [Fact]
    public void TitleHandsOverToTheMainScreen()
    {
        // No frame is stepped afterwards, so the title must be gone and the main scene ready by
        // the time Start returns.
        var game = HeadlessHost.Start(TestSaves.PastTutorial());

        Assert.Equal("Main", game.World.SceneName);
        Assert.Empty(game.World.FindAll<Brellomir.Scene.Title>());
        foreach (var path in new[] { "Header/MoneyGroup", "Header/DiamondGroup", "Header/SettingsBtn", "Footer/MakeBtn", "Footer/RoomBtn", "Footer/ShopBtn", "Footer/OldSongBtn", "Footer/SalesPanelContainer" })
        {
            Assert.True(game.IsActive(path), $"{path} should be shown");
        }
        // Idle with nothing to resume: the make button invites the first work; the others wait for a reason.
        Assert.True(game.IsActive("MakeBtn/Badge"));
        foreach (var badge in new[] { "RoomBtn/Badge", "ShopBtn/Badge", "OldSongBtn/Badge" })
        {
            Assert.False(game.IsActive(badge), $"{badge} starts hidden");
        }
        Assert.Equal("0", game.Text("Header/DiamondGroup/DiamondText"));
    }

    [Fact]
    public void TheRoomShowsItsBackgroundCharacterAndCatInView()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial());
        var cam = Camera.Main!;

        foreach (var name in new[] { "Room/RoomBg0", "Room/Player", "Room/Cat" })
        {
            var sprite = game.Get(name).GetComponent<SpriteRenderer>();
            // A missing renderer and a renderer without a picture both give null here, so one
            // check covers the two.
            Assert.NotNull(sprite?.Sprite);
            var v = cam.WorldToViewportPoint(game.Get(name).Transform.Position);
            // Viewport coordinates run from 0 to 1 across the view. Only the object's position is
            // tested, not the edges of its sprite.
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 0f, 1f);
        }
    }

    [Fact]
    public void FooterButtonsAreTappableAndNotWorldTaps()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial());
        var clicks = 0;
        // The listener counts clicks on the button itself, so a tap that went to the world would
        // leave 0 and a doubled one would give 2.
        game.Get("Footer/ShopBtn").GetComponent<Button>()!.OnClick.AddListener(() => clicks++);

        game.Tap("Footer/ShopBtn");

        Assert.Equal(1, clicks);
    }
}
