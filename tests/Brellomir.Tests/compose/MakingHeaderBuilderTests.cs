using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Scene;

namespace Brellomir.Tests.Compose;

public sealed class MakingHeaderBuilderTests
{
    // The make button turns grey during a run through its picture: a button without one must not start
    // a scene whose make button silently keeps its look.
    [Fact]
    public void AMakeButtonWithoutItsPictureFailsAtBuildTimeNamingIt()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial());
        var canvas = game.Get("Canvas").Transform;
        var header = UiBuilder.Node(canvas, "TestHeader");
        var button = UiBuilder.PictureButton(canvas, "TestMakeBtn", "btn_make", UiBuilder.Middle, default, new(200f, 200f));
        button.TargetGraphic = null;
        var make = new FooterButton(button, UiBuilder.Label(button.Transform, "Label", "Make", 30f, UiBuilder.Middle, default, new(200f, 50f)), UiBuilder.Node(button.Transform, "Badge"));

        var e = Assert.Throws<InvalidOperationException>(() => MakingHeaderBuilder.Build(header, make, CreateManager.instance!));

        Assert.Contains("make button's picture", e.Message, StringComparison.Ordinal);
    }
}
