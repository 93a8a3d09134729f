using Brellomir.Platform;
using Brellomir.Platform.Device;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Desktop;

/// <summary>Starts the desktop game: command line, save folder, lock, store, then the window.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        // The game's own notification helper (started by the game, never by a player).
        if (Notify.HelperRequest.IsHelperCall(args))
        {
            return Notify.NotifyHelper.Run(args);
        }
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"brellomir: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine(AppVersion.Line);
            return ExitOk;
        }

        if (options.Simulate)
        {
            var sim = options.Simulation;
            return Brellomir.Debug.BalanceTool.Run(sim.Runs, sim.Seed, sim.OutDir, Console.Out, Console.Error);
        }

        // Signals are caught from here on, so a stop during start-up still ends cleanly.
        using var signals = new ShutdownSignals();

        var dataDir = options.DataDir ?? DataFolder.ResolveDefault();
        if (dataDir is null)
        {
            Log.Error(DataFolder.NoHomeMessage);
            return ExitFailure;
        }
        // Looking at a save needs no write access to its folder.
        if (options.SaveCommand is { Kind: SaveCommandKind.Export or SaveCommandKind.ListBackups } look)
        {
            return SaveCommands.Run(look, Path.GetFullPath(dataDir), DateTimeOffset.Now, Console.Out, Console.Error);
        }
        if (!DataFolder.TryPrepare(dataDir, out var folderError))
        {
            Log.Error(folderError);
            return ExitFailure;
        }
        dataDir = Path.GetFullPath(dataDir);
        if (options.SaveCommand is { } saveCommand)
        {
            // The host's own clock: these commands run with no game world.
            return SaveCommands.Run(saveCommand, dataDir, DateTimeOffset.Now, Console.Out, Console.Error);
        }
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockError);
        if (folderLock is null)
        {
            Log.Error(lockError);
            return ExitFailure;
        }
        Log.Info($"Save folder: {dataDir}");
        if (options.Language is { } language)
        {
            Log.Info($"Language set on the command line: {language}");
        }
        if (options.ScreenshotPath is { } shot)
        {
            Log.Info($"Screenshot run: {Path.GetFullPath(shot)} after {options.ScreenshotAfter} s of game time.");
        }

        FilePreferenceStore store;
        try
        {
            store = new FilePreferenceStore(dataDir, folderLock);
        }
        catch (SavedDataUnreadableException e)
        {
            Log.Error(e.Message);
            return ExitFailure;
        }
        // Before the window opens: the graphics driver reads its cache settings then.
        var cacheDir = CacheFolder.Prepare();
        Services.Sound.SoundBank.SharedCacheDir = cacheDir;
        FontLibrary fonts;
        try
        {
            fonts = new FontLibrary();
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException or IOException)
        {
            Log.Error($"The game's fonts could not be loaded ({e.Message}). Reinstall the game.");
            return ExitFailure;
        }

        using (fonts)
        {
            int code;
            try
            {
                var world = GameBoot.CreateWorld(store, new SystemClock(), new BootOptions(options.Language, DataFolder: dataDir, Debug: options.Debug), fonts);
                world.SetService<IExternalOpener>(new DesktopOpener());
                world.SetService<ISaveStatus>(store);
                world.SetService(new SaveBackups(dataDir));
                var rasters = new RasterCache(cacheDir);
                var renderer = new SceneRenderer(fonts, rasters);
                var host = new DesktopHost(world, renderer, signals, options);
                using (DesktopServices.Install(world, host, dataDir))
                {
                    code = host.Run();
                }
                rasters.PruneDisk(RasterCacheBytes);
            }
            catch (Exception e)
            {
                Log.Error($"The game could not start: {e}");
                code = ExitFailure;
            }
            // The quit path has saved already; this catches what a failed start or a failed save left.
            if (store.IsDirty && !store.TrySave())
            {
                Log.Error(store.StoppedBecause is null
                    ? $"The game could not be saved to {store.FilePath}."
                    : $"This copy's progress since then was not saved to {store.FilePath}, so the other copy's stays.");
                return ExitFailure;
            }
            return code;
        }
    }

    /// <summary>Bytes of picture rasters kept on disk between runs; each window size adds a set.</summary>
    public const long RasterCacheBytes = 256L * 1024 * 1024;
}
