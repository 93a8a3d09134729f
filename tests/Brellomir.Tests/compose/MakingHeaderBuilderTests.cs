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

    // The making header covers the money and diamond counts beneath it: however large they are,
    // nothing of them shows through.
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void NothingOfTheCountsShowsThroughTheMakingHeader(string lang)
    {
        SkiaSharp.SKBitmap Header(float money, int diamonds)
        {
            var store = new Brellomir.Platform.Store.MemoryPreferenceStore();
            store.SetInt(SaveKeys.TutoClearFlag, 1);
            store.SetFloat(SaveKeys.MoneyNum, money);
            store.SetInt(SaveKeys.DiamondNum, diamonds);
            var game = HeadlessHost.Start(store, options: new BootOptions(lang, Seed: 3));
            var create = CreateManager.Required;
            create.SelectInspiID = [0, 2];
            create.StartCreate();
            // Past the header's slide in, on a whole second so the clock reads the same.
            game.Step(2f);
            return game.Picture();
        }

        using var few = Header(0f, 0);
        using var many = Header(888_888_888f, 888_888_888);
        var differ = 0;
        // The band above the counts' plates and the room: x over the whole width, y down to the band's hem.
        for (var y = 0; y < 110; y++)
        {
            for (var x = 0; x < 820; x++)
            {
                if (few.GetPixel(x, y) != many.GetPixel(x, y))
                {
                    differ++;
                }
            }
        }
        Assert.Equal(0, differ);
    }
}
