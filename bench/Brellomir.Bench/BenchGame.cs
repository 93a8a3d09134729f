using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Bench;

/// <summary>Boots the real game to its main scene, with a memory store and a clock the bench moves.</summary>
public static class BenchGame
{
    public static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    public static GameWorld BootMain(out ManualClock clock)
    {
        clock = new ManualClock(Start);
        var world = GameBoot.CreateWorld(new MemoryPreferenceStore(), clock, new BootOptions("ja", Seed: 1234), FontLibrary.Shared);
        // The title hands over to the main scene in its first frame; the next frame starts it.
        for (var i = 0; i < 3 || world.SceneName != "Main"; i++)
        {
            if (i > 600)
            {
                throw new InvalidOperationException($"The main scene did not load (scene: {world.SceneName}).");
            }
            clock.Advance(TimeSpan.FromSeconds(1.0 / 60.0));
            world.Step(1f / 60f);
        }
        return world;
    }
}
