using Brellomir.Compose;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Scene;

namespace Brellomir.Tests.Compose;

public sealed class MakingHeaderBuilderTests
{
    // A scene whose make button lost a part must not start with a header that silently does nothing.
    [Theory]
    [InlineData("Label", "label")]
    [InlineData("Badge", "badge")]
    public void AMakeButtonWithoutAPartFailsAtBuildTimeNamingIt(string part, string named)
    {
        var game = HeadlessHost.Start();
        var canvas = game.Get("Canvas").Transform;
        var header = UiBuilder.Node(canvas, "TestHeader");
        var make = UiBuilder.PictureButton(canvas, "TestMakeBtn", "btn_make", UiBuilder.Middle, default, new(200f, 200f)).GameObject;
        UiBuilder.Label(make.Transform, "Label", "Make", 30f, UiBuilder.Middle, default, new(200f, 50f));
        UiBuilder.Node(make.Transform, "Badge");
        game.World.DestroyImmediate(make.Find(part)!);

        var e = Assert.Throws<InvalidOperationException>(() => MakingHeaderBuilder.Build(header, make, CreateManager.instance!));

        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }
}
