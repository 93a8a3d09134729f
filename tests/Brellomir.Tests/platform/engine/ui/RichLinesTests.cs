/*
 * Checks text whose lines may each carry their own size tag. RichLines.Split is tested alone as a
 * function from content and default size to lines, and then the component is tested in a world,
 * where it reads a source Text and shows one child Text per line. The component needs a stepped
 * frame to pick up its source or a change in it.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Ui;

using Text = Brellomir.Platform.Engine.Text;

public sealed class RichLinesTests
{
    /// <summary>
    /// A tag counts when it wraps a whole line and its size is positive. With a zero size, text
    /// before the tag or no closing tag, the line stays as written at the default 48. Sizes are
    /// printed in the invariant culture so that 12.5 keeps its point on any machine.
    /// </summary>
    [Theory]
    [InlineData("<size=28>Wait for</size>\n29:59", "Wait for@28|29:59@48")]
    [InlineData("29:59", "29:59@48")]
    [InlineData("<size=0>x</size>\n<size=12.5>y</size>", "<size=0>x</size>@48|y@12.5")]
    [InlineData("a <size=28>b</size>", "a <size=28>b</size>@48")]
    [InlineData("<size=28>open", "<size=28>open@48")]
    public void EachLineKeepsItsOwnSize(string content, string expected) =>
        Assert.Equal(expected, string.Join("|", RichLines.Split(content, 48f).Select(l => $"{l.Text}@{l.Size.ToString(System.Globalization.CultureInfo.InvariantCulture)}")));

    [Fact]
    public void TheSourceKeepsItsContentAndTheLinesAreDrawnStackedInItsFontAndColour()
    {
        var ui = new UiWorld();
        var canvas = ui.Canvas();
        var source = ui.Ui("Caption", canvas, 540, 960, 300, 120).AddComponent<Text>();
        source.FontSize = 48f;
        source.Font = Brellomir.Platform.Graphics.FontKind.Japanese;
        source.Content = "<size=28>次のゲットまで</size>\n29:59";
        var lines = source.GameObject.AddComponent<RichLines>();
        lines.Source = source;
        ui.Step();

        // Leaves out the source and inactive objects, so only the line texts in use are compared.
        var drawn = source.GameObject.GetComponentsInChildren<Text>().Where(t => t != source && t.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(["次のゲットまで", "29:59"], drawn.Select(t => t.Content));
        Assert.Equal([28f, 48f], drawn.Select(t => t.FontSize));
        Assert.All(drawn, t => Assert.Equal(Brellomir.Platform.Graphics.FontKind.Japanese, t.Font));
        Assert.True(drawn[0].RectTransform.AnchoredPosition.Y > drawn[1].RectTransform.AnchoredPosition.Y);
        // The source is disabled so its raw tags are not drawn as well, yet its content stays
        // readable and writable.
        Assert.False(source.Enabled);
        Assert.Equal("<size=28>次のゲットまで</size>\n29:59", source.Content);

        // Going from two lines to one must leave no second line showing.
        source.Content = "ゲットする";
        ui.Step();
        drawn = source.GameObject.GetComponentsInChildren<Text>().Where(t => t != source && t.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(["ゲットする"], drawn.Select(t => t.Content));
    }
}
