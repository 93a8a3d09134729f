/*
 * Checks the world rectangles that RectTransform computes from anchors, pivot, size and offsets,
 * including after a parent is resized, scaled or turned. The constructor builds a canvas with an
 * inset panel, and the tests hang children under that panel and compare their WorldRect with
 * figures worked out by hand. Coordinates grow to the right and upwards, and a RectF holds its
 * bottom-left corner, width and height.
 */
using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Where UI rectangles land on the canvas under a parent stretched with insets.</summary>
public sealed class RectTransformTests
{
    private readonly GameWorld _world = EngineWorld.New();
    private readonly GameObject _canvas;
    private readonly GameObject _panel;

    public RectTransformTests()
    {
        // The canvas covers (0,0)-(1080,1920); the panel is inset 40 left, 100 bottom, 60 right, 200 top,
        // so it spans x 40..1020 and y 100..1720.
        _canvas = _world.Obj("Canvas", ui: true);
        // The anchor is the bottom-left corner and the pivot the centre, so a position of (540,
        // 960), half the canvas size, puts the lower corner at (0, 0).
        _canvas.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 960), GameWorld.CanvasSize);
        _panel = _world.Obj("Panel", parent: _canvas, ui: true);
        _panel.RectTransform.Stretch(left: 40, bottom: 100, right: 60, top: 200);
    }

    /// <summary>
    /// Each label selects a case in Place, so the two lists must be kept in step. For the top-right
    /// corner, the panel's corner (1020, 1720) moved by (-10, -20) gives the pivot (1010, 1700);
    /// subtracting the size (100, 50) gives (910, 1650).
    /// </summary>
    public static TheoryData<string, RectF> Placements => new()
    {
        { "bottom-left corner", new RectF(50, 120, 100, 50) },
        { "top-right corner", new RectF(910, 1650, 100, 50) },
        { "centre", new RectF(430, 860, 200, 100) },
        { "stretched with insets", new RectF(45, 105, 970, 1610) },
        { "top bar", new RectF(50, 1630, 960, 80) },
        { "middle half, pivot top-left", new RectF(285, 505, 490, 810) },
        { "middle half, pivot top-left, moved", new RectF(295, 485, 490, 810) },
    };

    [Fact]
    public void TheStretchedParentFillsItsInsets() =>
        AssertRect(new RectF(40, 100, 980, 1620), _panel.RectTransform.WorldRect);

    [Theory]
    [MemberData(nameof(Placements))]
    public void AChildLandsWhereItsAnchorsPivotAndOffsetsPutIt(string placement, RectF expected)
    {
        var child = _world.Obj("Child", parent: _panel, ui: true).RectTransform;
        Place(child, placement);

        AssertRect(expected, child.WorldRect);
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentWhenItChangesSize()
    {
        var child = _world.Obj("Child", parent: _panel, ui: true).RectTransform;
        child.Stretch(5, 5, 5, 5);
        var corner = _world.Obj("Corner", parent: _panel, ui: true).RectTransform;
        corner.Place(Vector2.One, Vector2.One, new Vector2(-10, -20), new Vector2(100, 50));

        // The panel now fills the 1080 x 1920 canvas. The stretched child grows to 1070 x 1910,
        // while the corner child keeps its size and moves to 1080 - 10 - 100 = 970 and 1920 - 20 -
        // 50 = 1850.
        _panel.RectTransform.Stretch(0, 0, 0, 0);

        AssertRect(new RectF(5, 5, 1070, 1910), child.WorldRect);
        AssertRect(new RectF(970, 1850, 100, 50), corner.WorldRect);
    }

    [Fact]
    public void SettingTheLocalPositionMovesTheAnchoredPositionToMatch()
    {
        var child = _world.Obj("Child", parent: _panel, ui: true).RectTransform;
        child.Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50));

        // The panel's local origin is its centre, (-490, -810) from its bottom-left corner.
        Assert.Equal(new Vector3(-480, -790, 0), child.LocalPosition);
        // Measured from the panel's bottom-left corner, the new position is -440 + 490 = 50 and
        // -760 + 810 = 50. That is the anchored position expected next, and adding the panel's
        // (40, 100) gives the world corner (90, 150).
        child.LocalPosition = new Vector3(-440, -760, 0);

        Assert.Equal(new Vector2(50, 50), child.AnchoredPosition);
        AssertRect(new RectF(90, 150, 100, 50), child.WorldRect);
    }

    [Fact]
    public void ScaledAndRotatedParentsCarryTheRectangleAlong()
    {
        var child = _world.Obj("Child", parent: _panel, ui: true).RectTransform;
        child.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        _panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        _panel.Transform.LocalRotation = 90f;

        // The panel's centre stays at (530, 910); the child turns a quarter and shrinks by half.
        AssertRect(new RectF(505, 860, 50, 100), child.WorldRect);
        // The turned rectangle spans x 505..555 and y 860..960, so this point is just inside.
        // Without the turn it would reach only y 935 and miss the point.
        Assert.True(child.ContainsWorldPoint(new Vector2(530, 955)));
        Assert.False(child.ContainsWorldPoint(new Vector2(580, 910)));
    }

    private static void Place(RectTransform r, string placement)
    {
        switch (placement)
        {
            case "bottom-left corner":
                r.Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50));
                break;
            case "top-right corner":
                r.Place(Vector2.One, Vector2.One, new Vector2(-10, -20), new Vector2(100, 50));
                break;
            case "centre":
                r.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
                break;
            case "stretched with insets":
                r.Stretch(5, 5, 5, 5);
                break;
            case "top bar":
                // The anchors span the panel's top edge, 980 wide. SizeDelta is added to that
                // span, giving a width of 980 - 20 = 960, but a height of just 80 because the
                // anchors have no vertical distance. The top pivot lies 10 below the edge at y
                // 1710, so the bottom is at 1630.
                r.AnchorMin = new Vector2(0, 1);
                r.AnchorMax = new Vector2(1, 1);
                r.Pivot = new Vector2(0.5f, 1);
                r.SizeDelta = new Vector2(-20, 80);
                r.AnchoredPosition = new Vector2(0, -10);
                break;
            case "middle half, pivot top-left":
            case "middle half, pivot top-left, moved":
                // The anchors enclose the middle half of the panel: 490 x 810 starting at (40 +
                // 245, 100 + 405) = (285, 505). A zero SizeDelta makes the child fill exactly
                // that, and the moved variant shifts it by (10, -20).
                r.AnchorMin = new Vector2(0.25f, 0.25f);
                r.AnchorMax = new Vector2(0.75f, 0.75f);
                r.Pivot = new Vector2(0, 1);
                r.SizeDelta = Vector2.Zero;
                r.AnchoredPosition = placement.EndsWith("moved", StringComparison.Ordinal) ? new Vector2(10, -20) : Vector2.Zero;
                break;
            default:
                // A label without a case fails the test instead of checking a child that was never
                // placed.
                throw new ArgumentException(placement);
        }
    }

    /// <summary>
    /// Compares with a small tolerance because the results come from float arithmetic. A NaN fails
    /// too, since comparisons with it are false.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        const float Tolerance = 0.01f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"expected {expected}, got {actual}");
    }
}
