using Brellomir.Ads;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Device;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Ads;

/// <summary>
/// A bare world with the house advert service and its stage, stepped at 60 frames a second; after every
/// frame the test waits until the advert thread has handed over what it raised, so each event is handled
/// at the start of the next frame, as in a running game.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private AdWorld(AdSettings settings)
    {
        World = new GameWorld(new MemoryPreferenceStore(), new ManualClock(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero)), 42);
        World.SetService(FontLibrary.Shared);
        UiEventRouter.Install(World);
        Service = new HouseAdService(settings, 3);
        World.SetService(Service);
        World.SetService<IAdService>(Service);
        World.SetService<INetworkReachability>(Network);
        Stage = AdStageBuilder.Build(World);
    }

    public GameWorld World { get; }

    public HouseAdService Service { get; }

    public HouseAdStage Stage { get; }

    public SwitchedReachability Network { get; } = new();

    public static AdWorld Create(AdSettings? settings = null) => new(settings ?? new AdSettings(LoadLatency: 0.5f));

    public T Add<T>(string name)
        where T : Component, new()
    {
        var g = new GameObject(name, ui: false, World);
        return g.AddComponent<T>();
    }

    public void Step(float seconds, params Key[] keys)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling((seconds / Frame) - 1e-4f));
        for (var i = 0; i < frames; i++)
        {
            StepFrame(keys);
        }
    }

    public void StepFrame(params Key[] keys)
    {
        World.Step(Frame, keys: keys);
        Assert.True(Service.WaitForEvents(TimeSpan.FromSeconds(5)));
    }

    public void Dispose() => Service.Dispose();
}
