using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Small helpers to build a world and its objects without going through the running-world static.</summary>
internal static class EngineWorld
{
    /// <summary>A 60 Hz frame.</summary>
    public const float Frame = 1f / 60f;

    public static GameWorld New(int seed = 12345) =>
        new(new MemoryPreferenceStore(), new ManualClock(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero)), seed);

    public static GameObject Obj(this GameWorld world, string name, GameObject? parent = null, bool active = true, bool ui = false)
    {
        var g = new GameObject(name, ui, world);
        if (parent is not null)
        {
            g.Transform.SetParent(parent.Transform);
        }
        if (!active)
        {
            g.SetActive(false);
        }
        return g;
    }

    public static void Run(this GameWorld world, int frames, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(dt);
        }
    }

    /// <summary>Steps until the condition holds; returns the frame it first held on, or -1.</summary>
    public static int RunUntil(this GameWorld world, Func<bool> condition, int maxFrames, float dt = Frame)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            world.Step(dt);
            if (condition())
            {
                return world.Time.FrameCount;
            }
        }
        return -1;
    }
}
