/*
 * Times the past-works list in a headless game whose in-memory store is filled with generated
 * works. Main boots the game on that store, times nine rebuilds, then frames with the list closed,
 * open and scrolling, then the display switch, and prints the figures. The stages share one world,
 * renderer and draw list, so order matters: the closed frames must be measured before the panel is
 * opened. Measure collects the samples for the frames and the switch, and Median reduces each set
 * to one figure.
 */
using System.Diagnostics;
using System.Globalization;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.OldSongsBench;

/// <summary>
/// The past-works list with a long history: the rebuild of 1,000 saved works at start, and a frame
/// (world step + draw-list build) while the open list scrolls. Prints medians in milliseconds.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A missing or non-integer first argument gives 1000 works.
        var works = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) ? w : 1000;
        var lang = args.Length > 1 ? args[1] : "ja";
        var store = SavedWorks(works, lang);

        var boot = Stopwatch.StartNew();
        var game = HeadlessHost.Start(store, options: new BootOptions(lang, Seed: 1));
        boot.Stop();
        var gdm = GameDataManager.instance!;
        var wrap = CreateManager.instance!.OldSongListWrap!;
        Console.WriteLine($"works {works}, language {lang}: boot with rebuild {boot.Elapsed.TotalMilliseconds:0.0} ms, rows {wrap.Transform.ChildCount}");

        var rebuild = new List<double>();
        for (var round = 0; round < 9; round++)
        {
            // Emptying the list stays outside the stopwatch, so only SetOldSongData is timed.
            // ToArray walks a copy, since the loop destroys the very rows it visits.
            foreach (var row in wrap.Transform.Children.ToArray())
            {
                game.World.DestroyImmediate(row.GameObject);
            }
            var sw = Stopwatch.StartNew();
            gdm.SetOldSongData();
            sw.Stop();
            rebuild.Add(sw.Elapsed.TotalMilliseconds);
        }

        var renderer = new SceneRenderer(HeadlessHost.Fonts, new RasterCache(null)) { PixelScale = 0.5f, Synchronous = true };
        var list = new DrawList();
        // The one reused list is emptied before each build, so the count printed later is that of
        // a single frame.
        void Frame()
        {
            game.StepFrame();
            list.Clear();
            renderer.Build(game.World, list);
        }

        var closed = Measure(Frame, 300);
        gdm.OpenOldSongDataPanel();
        var still = Measure(Frame, 300);
        var content = wrap.RectTransform;
        var scroll = wrap.GetComponentInParent<ScrollView>()!;
        // Glide down the list and back, a few rows a frame, so rows keep entering and leaving the view.
        var frame = 0;
        void ScrollFrame()
        {
            // Phase 0 gives position 0, 150 gives 0.5, 300 gives 1 and 450 is back at 0.5.
            // Measure's 10 unmeasured runs use phases 0 to 9, so the 600 timed ones start at 10
            // and still cover one whole cycle.
            var phase = frame++ % 600;
            scroll.VerticalNormalizedPosition = 1f - (MathF.Abs(phase - 300f) / 300f);
            Frame();
        }
        var open = Measure(ScrollFrame, 600);
        // Runs no frame, so the time is that of the call alone and the list still holds the last
        // scrolling frame.
        var modeSwitch = Measure(gdm.ChangeOldSongDisplayData, 21);

        Console.WriteLine($"rebuild of {works} works (SetOldSongData): median {Median(rebuild):0.00} ms (min {rebuild.Min():0.00}, max {rebuild.Max():0.00})");
        Console.WriteLine($"frame, list closed:            median {Median(closed):0.000} ms");
        Console.WriteLine($"frame, list open, still:        median {Median(still):0.000} ms");
        Console.WriteLine($"frame, list open and scrolling: median {Median(open):0.000} ms ({list.Count} quads in the last frame, content {content.SizeDelta.Y:0} px high)");
        Console.WriteLine($"copies/money switch:            median {Median(modeSwitch):0.000} ms");
        return 0;
    }

    private static MemoryPreferenceStore SavedWorks(int count, string lang)
    {
        var store = new MemoryPreferenceStore();
        var ja = lang == "ja";
        for (var n = 0; n < count; n++)
        {
            // Work 2, for example, gets 174 copies and 17400 money.
            var copies = 100f + (n * 37f);
            store.SetString(SaveKeys.OldSongTitle(n), ja ? "ねこの宇宙旅行 " + n.ToString(CultureInfo.InvariantCulture) : "Cosmic Cat Voyage " + n.ToString(CultureInfo.InvariantCulture));
            store.SetString(SaveKeys.OldSongDataStr(n), ja ? "テーマ:ねこ×宇宙 相性:Good" : "Topic:Cats×Space Combo:Good");
            store.SetFloat(SaveKeys.OldSongAllEarning(n), copies);
            store.SetFloat(SaveKeys.OldSongMoney(n), copies * 100f);
        }
        store.SetFloat(SaveKeys.CreateLevelNum, count);
        return store;
    }

    private static List<double> Measure(Action action, int times)
    {
        // A few unmeasured runs first, so the JIT has settled.
        for (var i = 0; i < 10; i++)
        {
            action();
        }
        var ms = new List<double>(times);
        for (var i = 0; i < times; i++)
        {
            var sw = Stopwatch.StartNew();
            action();
            sw.Stop();
            ms.Add(sw.Elapsed.TotalMilliseconds);
        }
        return ms;
    }

    private static double Median(List<double> values)
    {
        // Nine samples give the fifth in order; 300 give the mean of the 150th and 151st. An empty
        // list would throw on the index.
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2.0;
    }
}
