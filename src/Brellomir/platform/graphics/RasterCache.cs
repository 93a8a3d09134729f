namespace Brellomir.Platform.Graphics;

/// <summary>
/// Rasterises SVG art off the main thread and keeps the results, in memory and in a cache folder
/// (raw pixels keyed by a hash of the file's bytes and the raster size, so an edited picture is
/// never served stale and the second start needs no rasterising). <see cref="GetSvg"/> never
/// blocks: it returns null until the raster is ready, and the caller draws nothing that frame.
/// Thread-safe.
/// </summary>
public sealed class RasterCache
{
    private readonly object _gate = new();
    private readonly Dictionary<Key, Task<RasterImage>> _entries = [];
    private readonly HashSet<Task<RasterImage>> _running = [];
    private readonly SemaphoreSlim _throttle;

    /// <summary>A cache in <see cref="DefaultCacheDir"/>.</summary>
    public RasterCache()
        : this(DefaultCacheDir)
    {
    }

    /// <param name="cacheDir">Folder for the disk cache (created when needed); null keeps rasters in memory only.</param>
    public RasterCache(string? cacheDir)
    {
        CacheDir = cacheDir;
        _throttle = new SemaphoreSlim(Math.Clamp(Environment.ProcessorCount - 1, 1, 4));
    }

    /// <summary><c>$XDG_CACHE_HOME/brellomir</c>, else <c>~/.cache/brellomir</c> (the local application data folder on Windows).</summary>
    public static string DefaultCacheDir => CacheDirFrom(Environment.GetEnvironmentVariable);

    /// <summary>The cache folder for the environment read through <paramref name="getEnv"/>.</summary>
    public static string CacheDirFrom(Func<string, string?> getEnv)
    {
        var xdg = getEnv("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "brellomir");
        }
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "brellomir", "cache");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "brellomir");
    }

    public string? CacheDir { get; }

    /// <summary>Rasters asked for and not finished yet.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _running.Count;
            }
        }
    }

    /// <summary>
    /// The raster of a picture at a pixel size if it is ready; otherwise starts making it (once) and
    /// returns null. A picture that cannot be rasterised is logged when it fails and stays null
    /// until <see cref="Clear"/> or <see cref="Trim"/> lets it be tried again.
    /// </summary>
    public RasterImage? GetSvg(string svgPath, int width, int height)
    {
        var key = MakeKey(svgPath, width, height);
        Task<RasterImage> job;
        lock (_gate)
        {
            if (!_entries.TryGetValue(key, out job!))
            {
                // Just asked for, so not ready this frame, however quickly the job runs.
                _entries[key] = Start(key);
                return null;
            }
        }
        return job.IsCompletedSuccessfully ? job.Result : null;
    }

    /// <summary>True while the raster of the picture at this size is being made (false once made or failed).</summary>
    public bool IsPending(string svgPath, int width, int height)
    {
        var key = MakeKey(svgPath, width, height);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var job) && !job.IsCompleted;
        }
    }

    /// <summary>The raster, made on the calling thread if nobody started it (for screenshots and tests).</summary>
    /// <exception cref="FileNotFoundException">The picture is missing.</exception>
    /// <exception cref="InvalidDataException">The picture cannot be read.</exception>
    public RasterImage GetSvgNow(string svgPath, int width, int height)
    {
        var key = MakeKey(svgPath, width, height);
        Task<RasterImage>? job;
        lock (_gate)
        {
            _entries.TryGetValue(key, out job);
        }
        if (job is not null)
        {
            return job.GetAwaiter().GetResult();
        }
        var image = Produce(key);
        lock (_gate)
        {
            _entries.TryAdd(key, Task.FromResult(image));
        }
        return image;
    }

    /// <summary>Completes when no raster is pending (failures included).</summary>
    public async Task WhenIdle()
    {
        while (true)
        {
            Task[] running;
            lock (_gate)
            {
                running = [.. _running];
            }
            if (running.Length == 0)
            {
                return;
            }
            await Task.WhenAll(running).ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
        }
    }

    /// <summary>Forgets every raster held in memory (say, when the window scale changed). The disk cache stays.</summary>
    public void Clear() => Trim((_, _, _) => false);

    /// <summary>Forgets the rasters held in memory for which <paramref name="keep"/>(full path, width, height) is false.</summary>
    public void Trim(Func<string, int, int, bool> keep)
    {
        ArgumentNullException.ThrowIfNull(keep);
        lock (_gate)
        {
            foreach (var key in _entries.Keys.Where(k => !keep(k.Path, k.Width, k.Height)).ToList())
            {
                _entries.Remove(key);
            }
        }
    }

    /// <summary>
    /// Deletes the least recently used cache files until the folder holds at most
    /// <paramref name="maxBytes"/>, and temporary files left by a killed process.
    /// </summary>
    public void PruneDisk(long maxBytes)
    {
        if (CacheDir is null || !Directory.Exists(CacheDir))
        {
            return;
        }
        try
        {
            var dir = new DirectoryInfo(CacheDir);
            foreach (var temp in dir.EnumerateFiles("*.tmp").Where(f => f.LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1)))
            {
                RasterCacheFile.TryDelete(temp.FullName);
            }
            var total = 0L;
            foreach (var file in dir.EnumerateFiles("*" + RasterCacheFile.Extension).OrderByDescending(f => f.LastWriteTimeUtc))
            {
                total += file.Length;
                if (total > maxBytes)
                {
                    RasterCacheFile.TryDelete(file.FullName);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Raster cache: could not prune '{CacheDir}': {e.Message}");
        }
    }

    private static Key MakeKey(string svgPath, int width, int height)
    {
        ArgumentException.ThrowIfNullOrEmpty(svgPath);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new Key(Path.GetFullPath(svgPath), width, height);
    }

    private Task<RasterImage> Start(Key key)
    {
        var job = Task.Run(async () =>
        {
            await _throttle.WaitAsync().ConfigureAwait(false);
            try
            {
                return Produce(key);
            }
            catch (Exception e)
            {
                Log.Error($"Could not rasterise '{key.Path}' at {key.Width}×{key.Height}: {e.Message}");
                throw;
            }
            finally
            {
                _throttle.Release();
            }
        });
        _running.Add(job);
        job.ContinueWith(
            done =>
            {
                lock (_gate)
                {
                    _running.Remove(done);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return job;
    }

    /// <summary>Reads the picture, then serves it from disk or rasterises it and stores it.</summary>
    private RasterImage Produce(Key key)
    {
        if (!File.Exists(key.Path))
        {
            throw new FileNotFoundException($"SVG file '{key.Path}' not found.", key.Path);
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(key.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"SVG '{key.Path}' could not be read: {e.Message}", e);
        }

        string? cachePath = null;
        if (CacheDir is not null)
        {
            cachePath = Path.Combine(CacheDir, RasterCacheFile.NameFor(key.Path, bytes, key.Width, key.Height));
            var cached = RasterCacheFile.TryRead(cachePath, key.Width, key.Height, out var problem);
            if (cached is not null)
            {
                Touch(cachePath);
                return cached;
            }
            if (problem is not null)
            {
                Log.Warning($"Raster cache: ignoring '{cachePath}' ({problem}); rasterising again.");
            }
        }

        var image = SvgRasterizer.Render(bytes, key.Path, key.Width, key.Height);

        if (cachePath is not null)
        {
            try
            {
                Directory.CreateDirectory(CacheDir!);
                RasterCacheFile.Write(cachePath, image);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Raster cache: could not write '{cachePath}': {e.Message}");
            }
        }
        return image;
    }

    /// <summary>Marks a cache file as recently used, for pruning.</summary>
    private static void Touch(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only pruning order suffers.
        }
    }

    private readonly record struct Key(string Path, int Width, int Height);
}
