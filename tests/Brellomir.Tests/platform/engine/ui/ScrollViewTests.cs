/*
 * Checks a ScrollView through the input a player would give it: drags, flicks and the wheel, as
 * well as positions set in code. The constructor fills the list with button rows that share one
 * click counter and keeps their labels, whose raster counts later show which rows were drawn.
 * Tests move the pointer with UiWorld, step frames where motion needs time, and read the offset
 * through ContentY. Dragging and clicking compete for the same finger, so several tests check
 * both.
 */
using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Ui;

using Text = Brellomir.Platform.Engine.Text;

/// <summary>
/// A list of 20 rows of 100 px in an 800 px window (x 240..840, y 560..1360): 1200 px of it hidden.
/// Content y 0 shows the top; 1200 the bottom.
/// </summary>
public sealed class ScrollViewTests
{
    private const float Hidden = 1200f;
    /// <summary>
    /// Lies 460 px below the window's top, on row 4 while the list is unscrolled.
    /// </summary>
    private static readonly Vector2 OnRow = new(540, 900);

    private readonly UiWorld _ui = new();
    private readonly ScrollView _scroll;
    private readonly List<Text> _labels = new();
    private int _rowClicks;

    public ScrollViewTests()
    {
        var canvas = _ui.Canvas();
        var area = _ui.Ui("ListArea", canvas, 540, 960, 600, 800);
        _scroll = ScrollView.Build(area.Transform, "List");
        _scroll.Content.SizeDelta = new Vector2(0, 2000);
        for (var i = 0; i < 20; i++)
        {
            var row = _ui.Button("Row" + i, _scroll.Content.GameObject, 0, 0, 560, 90, () => _rowClicks++);
            // Anchored to the content's top centre, with row i starting i × 100 down. At 90 px
            // tall, each row leaves a 10 px gap.
            row.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -i * 100), new Vector2(560, 90));
            var label = _ui.Ui("Label", row.GameObject, 280, 45, 500, 60).AddComponent<Text>();
            label.Content = $"Row {i}";
            _labels.Add(label);
        }
        _ui.Step();
    }

    private float ContentY => _scroll.Content.AnchoredPosition.Y;

    [Fact]
    public void DraggingMovesTheContentWithTheFingerAndCancelsTheRowsClick()
    {
        _ui.Down(OnRow);
        _ui.MoveTo(OnRow + new Vector2(0, 300), steps: 10);

        // Inside the limits the content follows the finger one to one, so 300 px up scrolls 300 px
        // down the list.
        Assert.Equal(300f, ContentY, 2);
        Assert.True(_scroll.IsDragging);
        // Once the drag takes over, the row that was pressed must let go, or the release would
        // click it.
        Assert.DoesNotContain(_scroll.Content.GameObject.GetComponentsInChildren<Button>(), b => b.IsPressed);

        _ui.Up();
        Assert.Equal(0, _rowClicks);
    }

    [Fact]
    public void ASmallWobbleUnderTheThresholdStillClicksTheRow()
    {
        _ui.Down(OnRow);
        // 12 px stays below the distance at which a drag starts, so the press remains a click and
        // the content does not move at all.
        _ui.MoveTo(OnRow + new Vector2(0, 12), steps: 3);
        _ui.Up();

        Assert.Equal(1, _rowClicks);
        Assert.Equal(0f, ContentY);
    }

    [Fact]
    public void PullingPastTheTopStretchesLessThanTheFingerAndSpringsBackAfterRelease()
    {
        _ui.Down(OnRow);
        _ui.MoveTo(OnRow - new Vector2(0, 300), steps: 10);

        // At the top there is nothing to reveal, so the content goes negative but lags behind the
        // 300 px pull.
        Assert.InRange(ContentY, -299f, -20f);

        _ui.Up();
        // Sixty frames are enough for the spring to return the content to rest at zero.
        _ui.Step(60);
        Assert.Equal(0f, ContentY, 2);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void AFlickGlidesOnAfterReleaseSlowsDownAndStopsAtTheEnd()
    {
        _ui.Down(OnRow);
        // 300 px in three steps is fast enough to leave speed behind at the release.
        _ui.MoveTo(OnRow + new Vector2(0, 300), steps: 3);
        _ui.Up();
        var atRelease = ContentY;

        _ui.Step(10);
        Assert.True(ContentY > atRelease + 100f, $"glided only to {ContentY} from {atRelease}");
        // Taken in mid-glide, to show that the list was still moving before it came to rest.
        var speed = _scroll.Velocity.Y;

        _ui.Step(300);
        Assert.True(speed > 0f);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(ContentY, atRelease, Hidden + 0.01f);
    }

    /// <summary>
    /// One notch is worth 90 px and a negative one scrolls down. Ten turns of -4 would ask for 3600
    /// px and stop at 1200, and a turn upwards at the top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, 90f)]
    [InlineData(-3f, 1, 270f)]
    [InlineData(1f, 1, 0f)]
    [InlineData(-4f, 10, Hidden)]
    public void TheWheelScrollsByItsStepAndStopsAtTheEnds(float notches, int times, float expected)
    {
        for (var i = 0; i < times; i++)
        {
            _ui.Wheel(OnRow, notches);
            // The wheel counts as taken even when the list is at its end and cannot move further.
            Assert.True(_ui.Router.WheelTaken);
        }
        _ui.Step(30);

        Assert.Equal(expected, ContentY, 2);
    }

    [Fact]
    public void TheWheelOutsideTheListLeavesItAlone()
    {
        // Left of the window and below it, so no scroll view is under the pointer.
        _ui.Wheel(new Vector2(100, 100), -3f);

        Assert.Equal(0f, ContentY);
        Assert.False(_ui.Router.WheelTaken);
    }

    /// <summary>
    /// The position is 1 at the top and 0 at the bottom, so the offset is (1 - position) × 1200:
    /// 0.25 gives 900.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, Hidden)]
    [InlineData(0.25f, 900f)]
    public void TheNormalisedPositionReadsAndMovesTheContent(float normalised, float contentY)
    {
        _scroll.VerticalNormalizedPosition = normalised;

        Assert.Equal(contentY, ContentY, 2);
        Assert.Equal(normalised, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void RowsOutsideTheWindowAreNeitherDrawnNorRasterisedNorHit()
    {
        _scroll.VerticalNormalizedPosition = 0.5f;
        var list = _ui.Draw();

        // Content at 600: rows 6..13 meet the window.
        for (var i = 0; i < 20; i++)
        {
            // Nothing was drawn before this test's Draw, so a raster count above zero means the
            // row was visible in it. Row 5 ends at content 590 and row 14 starts at 1400, both
            // outside 600..1400.
            Assert.Equal(i is >= 6 and <= 13, _labels[i].RasterCount > 0);
        }
        var window = new RectF(240, 560, 600, 800);
        Assert.All(list.Commands, c => Assert.Equal(window, c.Clip));
        // Each visible row: its image and its label; plus the viewport's invisible catcher (never drawn).
        Assert.Equal(8 * 2, list.Count);

        // Row 5 sits just above the window: a tap there misses it.
        Assert.False(UiEventRouter.IsPointerOverUi(_ui.World, new Vector2(540, 1400)));
    }

    [Fact]
    public void ARowHalfOutOfTheWindowTakesTapsOnlyOnItsVisiblePart()
    {
        // Row 6 now spans y 1320..1410 across the window's top edge at 1360 (x 260..820; its label is narrower).
        _scroll.Content.AnchoredPosition = new Vector2(0, 650);
        _ui.Step();

        // This point is on row 6 but above the window's edge, so the clip must hide it from taps
        // too.
        Assert.False(UiEventRouter.IsPointerOverUi(_ui.World, new Vector2(270, 1390)));
        // x 270 is on the row but left of its label, which starts at 290, so the hit is the row
        // itself.
        Assert.Equal("Row6", UiEventRouter.Raycast(_ui.World, new Vector2(270, 1340))!.Name);
    }
}
