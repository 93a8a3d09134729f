using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Device;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Store;
using Brellomir.Platform.Web;

namespace Brellomir.Scene;

/// <summary>Options a host passes when it starts the game.</summary>
/// <param name="Debug">The developer panel is built (never in a normal start).</param>
/// <param name="Ads">Replaces the build's advert settings (tests make loads fail or lag).</param>
public sealed record BootOptions(string? LanguageOverride = null, int Seed = 0, string? DataFolder = null, bool Debug = false, AdSettings? Ads = null);

/// <summary>Creates a game world with the title and main scenes registered, and loads the title scene.</summary>
public static class GameBoot
{
    public static GameWorld CreateWorld(IPreferenceStore store, IClock clock, BootOptions? options, FontLibrary fonts)
    {
        options ??= new BootOptions();
        var world = new GameWorld(store, clock, options.Seed == 0 ? Environment.TickCount : options.Seed);
        world.SetService(options);
        world.SetService(fonts);
        if (SystemLanguage.ParseOption(options.LanguageOverride) is { } lang)
        {
            world.SetService<ILanguageSource>(new FixedLanguage(lang));
        }
        // The house adverts and the web stand in for the phone's advertising and network services.
        var ads = new HouseAdService(options.Ads ?? BuildSettings.Shared.Ads, options.Seed == 0 ? Environment.TickCount : options.Seed);
        world.SetService(ads);
        world.SetService<IAdService>(ads);
        world.SetService<INetworkReachability>(new AlwaysReachable());
        world.SetService(new WebFetcher());
        UiEventRouter.Install(world);
        world.RegisterScene("Title", TitleScene.Build);
        world.RegisterScene("Main", MainScene.Build);
        world.LoadSceneNow("Title");
        return world;
    }
}
