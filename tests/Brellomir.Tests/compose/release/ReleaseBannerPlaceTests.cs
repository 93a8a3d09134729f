/*
 * Starts a game without a window, projects the speech bubble and the bunting from world to screen
 * coordinates, and compares both with the banner's rectangle. The bubble is rebuilt from its tip
 * and picture size, the bunting from the camera position and the height at which the ribbons rest,
 * so neither has to be on show.
 */
using System.Numerics;
using Brellomir.Compose;
using Brellomir.Platform.Engine;
using Brellomir.Room;
using Brellomir.Scene;

namespace Brellomir.Tests.Compose.Release;

/// <summary>
/// The "released" banner hangs between the bunting under the header and the character's speech bubble:
/// whatever the bubble's size, in the view a start gives, neither covers the other.
/// </summary>
public sealed class ReleaseBannerPlaceTests
{
    private static RectF ScreenRectOf(Camera cam, Vector2 worldMin, Vector2 worldMax)
    {
        // The two corners are projected one by one; Min and Abs then give a proper rectangle
        // whichever way the axes run.
        var a = cam.WorldToScreenPoint(new Vector3(worldMin, 0f));
        var b = cam.WorldToScreenPoint(new Vector3(worldMax, 0f));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, one ending at 10 and the
    /// other starting at 10, don't overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Theory]
    [InlineData(FukidashiSize.Small)]
    [InlineData(FukidashiSize.Mid)]
    [InlineData(FukidashiSize.Large)]
    public void TheBannerCoversNeitherTheBubbleNorTheBunting(FukidashiSize size)
    {
        var game = HeadlessHost.Start(options: new BootOptions("en", Seed: 1));
        var cam = ShowRoomManager.Required.RoomCamera!;
        var banner = CreateManager.Required.CompleteRelease.RectTransform.WorldRect;

        var tip = ShowRoomManager.Required.Fukidashi.Transform.Position;
        var picture = FukidashiLayout.PictureSize(size);
        // The tip is the middle of the bubble's lower edge: the picture reaches half its width to
        // either side and its full height upwards.
        var bubble = ScreenRectOf(cam, new Vector2(tip.X - (picture.X / 2f), tip.Y), new Vector2(tip.X + (picture.X / 2f), tip.Y + picture.Y));
        Assert.False(Overlap(banner, bubble), $"the banner {banner} covers the {size} bubble {bubble}");

        var ribbons = game.Get("ConfettiLayer/RibbonsWrap");
        var shownY = ribbons.GetComponent<RibbonPop>()!.ShownY;
        var camPos = cam.Transform.Position;
        var bunting = ScreenRectOf(cam, new Vector2(camPos.X - (RoomViewBuilder.RibbonsSize.X / 2f), camPos.Y + shownY - RoomViewBuilder.RibbonsSize.Y), new Vector2(camPos.X + (RoomViewBuilder.RibbonsSize.X / 2f), camPos.Y + shownY));
        Assert.False(Overlap(banner, bunting), $"the banner {banner} covers the bunting {bunting}");
        Assert.True(banner.YMax <= GameWorld.CanvasSize.Y - MainScene.HeaderHeight, "the banner reaches into the header");
    }
}
