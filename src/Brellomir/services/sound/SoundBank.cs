using Brellomir.Platform;
using Brellomir.Platform.Audio;

namespace Brellomir.Services.Sound;

/// <summary>
/// Every sound of the game, synthesised on first use and then kept: one clip per effect and the
/// looping theme tune. Safe to use from any thread (each clip is built once, by whoever asks first);
/// a host may warm it on a background thread with <see cref="BuildAll"/>.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Each effect's recipe and loudness (dB below full scale of its loudest 50 ms).</summary>
    private static readonly Dictionary<SoundEffect, (Func<int, float[]> Recipe, float LoudnessDb)> Recipes = new()
    {
        [SoundEffect.BtnSe] = (UiEffects.Select, -17f),
        [SoundEffect.CancelSe] = (UiEffects.Cancel, -17f),
        // Taps and ticks repeat many times a second, so they sit well under the rest.
        [SoundEffect.CreateTap] = (UiEffects.Tap, -22f),
        [SoundEffect.Roulette] = (WoodEffects.Tick, -21f),
        [SoundEffect.StopSe] = (WoodEffects.Stop, -15f),
        [SoundEffect.DrumRoll] = (CelebrationEffects.DrumRoll, -15f),
        [SoundEffect.Fanfare] = (CelebrationEffects.Fanfare, -15f),
        [SoundEffect.Complete] = (CelebrationEffects.Chime, -16f),
        [SoundEffect.GetCoffee] = (CoffeeEffect.Sip, -18f),
    };

    private static readonly Dictionary<string, SoundEffect> ByName =
        Enum.GetValues<SoundEffect>().ToDictionary(e => e.ToString(), StringComparer.Ordinal);

    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank(cacheDir: SharedCacheDir), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<SoundEffect, Lazy<AudioClip>> _effects;
    private readonly Lazy<AudioClip> _music;

    /// <summary>A bank of its own (tests build two and compare); the game uses <see cref="Shared"/>.</summary>
    /// <param name="sampleRate">Rate of every clip.</param>
    /// <param name="cacheDir">Folder the theme tune is kept in between starts (<see cref="ThemeCache"/>); null to mix it every time.</param>
    public SoundBank(int sampleRate = AudioClip.StandardSampleRate, string? cacheDir = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        _effects = Effects.ToDictionary(
            effect => effect,
            effect => new Lazy<AudioClip>(() => BuildEffect(effect), LazyThreadSafetyMode.ExecutionAndPublication));
        _music = new Lazy<AudioClip>(() => ThemeCache.LoadOrBuild(cacheDir, SampleRate), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// Where the shared bank keeps the theme tune between starts; set by a host before the first sound
    /// (the desktop game uses its cache folder). Null, as in tests, mixes it afresh.
    /// </summary>
    public static string? SharedCacheDir { get; set; }

    /// <summary>The one bank the game plays from.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Every effect, in index order.</summary>
    public static IReadOnlyList<SoundEffect> Effects { get; } = Enum.GetValues<SoundEffect>();

    public int SampleRate { get; }

    /// <summary>The theme tune: stereo, looping seamlessly, the same for making and idling.</summary>
    public AudioClip Music => _music.Value;

    /// <summary>The clip of an effect (mono, named as the effect).</summary>
    public AudioClip Get(SoundEffect effect) =>
        _effects.TryGetValue(effect, out var clip)
            ? clip.Value
            : throw new ArgumentOutOfRangeException(nameof(effect), effect, "Not a sound effect of the game.");

    /// <summary>The clip of an effect by its name ("BtnSe", "Fanfare", ...), or null for an unknown name.</summary>
    public AudioClip? Find(string name) => ByName.TryGetValue(name, out var effect) ? Get(effect) : null;

    /// <summary>Every effect clip in index order, then the music.</summary>
    public IReadOnlyList<AudioClip> AllClips() => [.. Effects.Select(Get), Music];

    /// <summary>Builds everything now rather than on first play.</summary>
    public void BuildAll() => _ = AllClips();

    /// <summary>
    /// Writes every clip as a 16-bit WAV file named after it into <paramref name="folder"/> (made if
    /// missing), for a developer to listen to; returns the paths written. The game itself never needs files.
    /// </summary>
    public IReadOnlyList<string> WriteWav(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in AllClips())
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            WavFile.Write(path, clip);
            paths.Add(path);
        }
        Log.Info($"Wrote {paths.Count} sound files to {folder}.");
        return paths;
    }

    private AudioClip BuildEffect(SoundEffect effect)
    {
        var (recipe, loudness) = Recipes[effect];
        return EffectShape.Finish(effect.ToString(), recipe(SampleRate), SampleRate, loudness);
    }
}
