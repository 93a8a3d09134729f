/*
 * Holds the game's synthesised sounds to limits on length, level, silence at the ends and balance,
 * and checks how the bank hands them out. Most tests measure one bank that was built beforehand
 * and is shared through the collection fixture. The tests on repeatable builds and on simultaneous
 * first use create their own, because they need a bank that has not built its clips yet.
 */
using Brellomir.Platform.Audio;
using Brellomir.Services.Sound;

namespace Brellomir.Tests.Services.Sound;

/// <summary>
/// The collection gives the class its shared bank through the constructor and keeps the
/// collection's tests from running side by side. Tests should only read from that bank.
/// </summary>
[Collection(SoundBankCollection.Name)]
public sealed class SoundBankTests(BuiltSoundBank built)
{
    private readonly SoundBank _bank = built.Bank;

    /// <summary>Every effect the sound manager names, with its index and the length that suits its moment.</summary>
    public static TheoryData<string, int, float, float> EffectsTheGameNames => new()
    {
        { "BtnSe", 0, 0.03f, 0.25f },
        { "CancelSe", 1, 0.1f, 0.45f },
        { "DrumRoll", 2, 1f, 3f },
        // Repeats as fast as the player taps.
        { "CreateTap", 3, 0.01f, 0.1f },
        { "StopSe", 4, 0.05f, 0.4f },
        { "Fanfare", 5, 1f, 3f },
        { "Complete", 6, 0.8f, 1.6f },
        // Ticks every 0.08 s while the roulette spins; one must be over before the next.
        { "Roulette", 7, 0.01f, 0.08f },
        { "GetCoffee", 8, 0.3f, 1.2f },
    };

    [Theory]
    [MemberData(nameof(EffectsTheGameNames))]
    public void EachEffectIsAMonoClipOfTheRightLengthUnderItsName(string name, int index, float shortest, float longest)
    {
        // The cast ties each name to its number, so reordering the enum fails here even if the
        // sounds stay the same.
        var effect = (SoundEffect)index;
        var clip = _bank.Get(effect);

        Assert.Equal(name, effect.ToString());
        Assert.Equal(name, clip.Name);
        // Looking up by name must give the very clip that Get returned, not an equal copy.
        Assert.Same(clip, _bank.Find(name));
        Assert.Equal(1, clip.Channels);
        Assert.Equal(AudioClip.StandardSampleRate, clip.SampleRate);
        Assert.False(clip.Loop);
        Assert.InRange(clip.LengthSeconds, shortest, longest);
    }

    [Fact]
    public void ThereAreExactlyTheNineEffectsAndUnknownNamesFindNothing()
    {
        Assert.Equal(9, SoundBank.Effects.Count);
        // The list must run from 0 to 8 in order, with no gap or repeat.
        Assert.Equal(Enumerable.Range(0, 9), SoundBank.Effects.Select(e => (int)e));
        Assert.Null(_bank.Find("Nope"));
        // Parsing text as an enum would accept a number such as "3", so this shows that only the
        // names count. The next check does the same for letter case.
        Assert.Null(_bank.Find("3"));
        Assert.Null(_bank.Find("btnse"));
        Assert.Throws<ArgumentOutOfRangeException>(() => _bank.Get((SoundEffect)42));
    }

    [Fact]
    public void EveryClipIsAudibleButStaysBelowTheCeiling()
    {
        foreach (var clip in _bank.AllClips())
        {
            // Full scale is 1, so a peak of 0.9 leaves a little under 1 dB of room.
            Assert.True(Peak(clip) <= 0.9f, $"{clip.Name} peaks at {Peak(clip)}");
            // An RMS of 0.01 is -40 dB.
            Assert.True(ClipMeasure.Rms(clip.CopySamples()) > 0.01f, $"{clip.Name} is nearly silent");
        }
    }

    [Fact]
    public void EffectsStartAndEndAtSilenceSoTheyNeverClick()
    {
        foreach (var effect in SoundBank.Effects)
        {
            var samples = _bank.Get(effect).CopySamples();

            // Playback starts from silence, so a first sample away from zero would be a sudden
            // jump, heard as a click. The same goes for the last one.
            Assert.True(MathF.Abs(samples[0]) < 1e-3f, $"{effect} starts at {samples[0]}");
            Assert.True(MathF.Abs(samples[^1]) < 1e-3f, $"{effect} ends at {samples[^1]}");
            // The fade is gradual: the first and last few samples creep in and out.
            Assert.True(samples.Take(8).Max(MathF.Abs) < 0.05f, $"{effect} jumps in");
            Assert.True(samples.TakeLast(8).Max(MathF.Abs) < 0.05f, $"{effect} cuts off");
        }
    }

    [Fact]
    public void EffectsAreRoughlyBalancedAndTheMusicSitsUnderThem()
    {
        // Effects are judged by their loudest window, because a quiet tail would pull down an
        // average over the whole clip. The music is measured over its full length instead.
        var loudness = SoundBank.Effects.ToDictionary(e => e, e => ClipMeasure.Db(
            Mastering.LoudestRms(_bank.Get(e).CopySamples(), 1, AudioClip.StandardSampleRate, EffectShape.LoudnessWindowSeconds)));
        var music = ClipMeasure.Db(ClipMeasure.Rms(_bank.Music.CopySamples()));

        Assert.All(loudness, pair => Assert.InRange(pair.Value, -26f, -12f));
        Assert.True(loudness.Values.Max() - loudness.Values.Min() < 10f);
        // The margin is taken from the mean of the decibel values: effects averaging -18 dB need
        // music below -20 dB.
        Assert.True(music < loudness.Values.Average() - 2f, $"music {music} dB against effects {loudness.Values.Average()} dB");
        Assert.True(loudness[SoundEffect.CreateTap] < loudness[SoundEffect.BtnSe], "the repeating tap is softer than a click");
    }

    [Fact]
    public void TwoBuildsAreSampleForSampleIdentical()
    {
        // A second bank builds its clips independently, so any randomness without a fixed seed
        // would show up as a difference.
        var again = new SoundBank();

        // Clips are paired by position, and the name check makes sure that like is compared with
        // like.
        foreach (var (first, second) in _bank.AllClips().Zip(again.AllClips()))
        {
            Assert.Equal(first.Name, second.Name);
            Assert.True(first.Pcm.SequenceEqual(second.Pcm), $"{first.Name} differs between builds");
        }
    }

    [Fact]
    public void ConcurrentFirstUsesAllGetTheSameClip()
    {
        var fresh = new SoundBank();
        // Holds the eight tasks back until the last has arrived, so their first requests for the
        // clip come as close together as possible. The number must match the tasks started below.
        using var start = new Barrier(8);

        var tasks = Enumerable.Range(0, 8)
            .Select(_ => Task.Factory.StartNew(() =>
            {
                start.SignalAndWait(TimeSpan.FromSeconds(30));
                return fresh.Get(SoundEffect.Fanfare);
            }, TaskCreationOptions.LongRunning))
            .ToArray();
        // Reading Result waits for each task and passes on a failure inside it.
        var clips = tasks.Select(t => t.Result).ToArray();

        // One shared instance is required: two threads that each built a clip would return
        // different objects.
        Assert.All(clips, c => Assert.Same(clips[0], c));
    }

    [Fact]
    public void WriteWavWritesEveryClipAsA16BitFile()
    {
        // Neither the unique folder nor the one nested in it exists yet, so WriteWav has to create
        // both levels.
        var folder = Path.Combine(Path.GetTempPath(), "brellomir-sounds-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            var paths = _bank.WriteWav(folder);

            var expected = SoundBank.Effects.Select(e => e + ".wav").Append(ThemeMusic.ClipName + ".wav");
            // Both sides are sorted, so the order in which the files are written does not matter.
            Assert.Equal(expected.Order(), paths.Select(Path.GetFileName).Order());
            foreach (var clip in _bank.AllClips())
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, clip.Name + ".wav"));
                // A header of 44 bytes, then two bytes per sample over all channels: 1000 samples
                // make 2044 bytes.
                Assert.Equal(44 + clip.SampleCount * 2, bytes.Length);
                // In this header layout, byte 22 is the low byte of the channel count.
                Assert.Equal(clip.Channels, bytes[22]);
            }
        }
        finally
        {
            // Deletes the unique parent, which takes the nested folder with it.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    private static float Peak(AudioClip clip) => ClipMeasure.Peak(clip);
}
