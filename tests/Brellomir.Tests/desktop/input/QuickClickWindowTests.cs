using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brellomir.Core;
using Brellomir.Desktop;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Tests.Desktop.Input;

/// <summary>
/// Clicks whose press and release reach the real window together (xdotool click, a touchpad tap) press
/// every kind of control: footer buttons, a panel's close button, a shop tile, a dialog's button, topic
/// cards and the start button. The places come from a headless game given the same taps.
/// </summary>
[Collection(DesktopExeCollection.Name)]
public sealed class QuickClickWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly VirtualDisplay _display;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-clicks-");

    public QuickClickWindowTests(VirtualDisplay display)
    {
        _display = display;
    }

    private string DataDir => Path.Combine(_temp.FullName, "data");

    public void Dispose() => _temp.Delete(recursive: true);

    private static void Prepare(IPreferenceStore store)
    {
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        store.SetInt(SaveKeys.DiamondNum, 300);
        store.SetFloat(SaveKeys.MoneyNum, 5000f);
        store.Save();
    }

    [SkippableFact]
    public void QuickClicksPressButtonsTilesDialogsAndCards()
    {
        _display.SkipOrFailIfMissing();
        var xdotool = Tools.Find("xdotool");
        Skip.If(xdotool is null && !VirtualDisplay.Required, "xdotool is not installed");
        Assert.True(xdotool is not null, "BRELLOMIR_E2E=1 but xdotool is not installed");

        var (clicks, expected) = PlayHeadless();
        Directory.CreateDirectory(DataDir);
        Prepare(new FilePreferenceStore(DataDir));

        using var game = DesktopExe.Start(["--data-dir", DataDir, "--lang", "en"], _display.GameEnvironment);
        Assert.True(game.WaitForStderr("First frame drawn.", StartTimeout), "the window did not draw:\n" + game.Stderr);
        var window = Tools.WindowOf(xdotool, _display, game);
        var geometry = Tools.Geometry(xdotool, _display, window);
        var box = Letterbox.Fit(geometry.Width, geometry.Height, GameWorld.CanvasSize);
        // Let the pictures of the first screen arrive before the first click.
        Thread.Sleep(1500);
        foreach (var (name, canvasPoint) in clicks)
        {
            var at = box.CanvasToWindow(canvasPoint);
            Tools.Run(xdotool, _display, "mousemove", "--window", window, Px(at.X), Px(at.Y));
            Thread.Sleep(150);
            // A plain click: press and release sent back to back.
            Tools.Run(xdotool, _display, "click", "1");
            Thread.Sleep(name.StartsWith("Card", StringComparison.Ordinal) ? 700 : 1000);
        }
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));

        var saved = new FilePreferenceStore(DataDir);
        Assert.Equal(expected.GetInt(SaveKeys.DiamondNum), saved.GetInt(SaveKeys.DiamondNum));
        Assert.Equal(1, saved.GetInt(SaveKeys.PurchasedFlagNum(AutoFinger)));
        Assert.True(saved.HasKey(SaveKeys.CreateTimeNum), "the making run never started:\n" + game.Stderr);
    }

    private const int AutoFinger = 57;

    /// <summary>The same taps in a headless game: where each one lands, and the save they lead to.</summary>
    private static (List<(string Name, Vector2 At)> Clicks, IPreferenceStore Saved) PlayHeadless()
    {
        var store = new MemoryPreferenceStore();
        Prepare(store);
        var game = HeadlessHost.Start(store, options: new BootOptions("en", Seed: 3));
        var clicks = new List<(string, Vector2)>();
        void Click(string name, GameObject target)
        {
            var at = ((RectTransform)target.Transform).WorldRect.Center;
            clicks.Add((name, at));
            game.TapAt(at);
            game.Step(1f);
        }
        GameObject Under(string panel, string name) =>
            game.Get(panel).GetComponentsInChildren<Button>().Select(b => b.GameObject).First(g => g.Name == name && g.ActiveInHierarchy);

        for (var i = 0; i < 3; i++)
        {
            Click("Shop", game.Get("Footer/ShopBtn"));
            Click("Close", Under("ShopPanel", "CloseBtn"));
        }
        Click("Shop", game.Get("Footer/ShopBtn"));
        Click("Tile", game.Get("ShopBtn3"));
        Click("Yes", Under("KakuninPopup", "OkBtn"));
        // Buying a special item closes the shop and shows what was bought.
        Click("Close", Under("SpItemGetPanel", "OkBtn"));
        Click("Make", game.Get("Footer/MakeBtn"));
        Click("Card0", game.Get("InspiBtn0"));
        Click("Card2", game.Get("InspiBtn2"));
        Click("Start", game.Get("StartCreateBtn"));
        Assert.Equal(1, store.GetInt(SaveKeys.PurchasedFlagNum(AutoFinger)));
        Assert.True(store.HasKey(SaveKeys.CreateTimeNum));
        return (clicks, store);
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
