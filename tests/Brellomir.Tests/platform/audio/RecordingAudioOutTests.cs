/*
 * Pins down the behaviour of RecordingAudioOut, the audio output that other tests can read back,
 * and of SilentAudioOut. The recorder keeps two views: Calls holds the raw arguments in order,
 * while properties such as CurrentMusic, MusicVolume and Effects hold the resulting state. Music
 * is a single slot that a different clip replaces, and effects pile up freely.
 */
using Brellomir.Platform.Audio;

namespace Brellomir.Tests.Platform.Audio;

public sealed class RecordingAudioOutTests
{
    /// <summary>
    /// Tune and Other differ only in name, and the music tests need two separate instances to tell
    /// a repeat from a change.
    /// </summary>
    private static readonly AudioClip Tune = new("Tune", 44100, 2, new float[8], loop: true);
    private static readonly AudioClip Other = new("Other", 44100, 2, new float[8], loop: true);
    private static readonly AudioClip Click = new("Click", 44100, 1, new float[4]);

    [Fact]
    public void RecordsEveryCallInOrderAndOverlappingEffects()
    {
        var audio = new RecordingAudioOut();

        audio.PlayEffect(Click);
        audio.PlayEffect(Click, 0f);
        audio.PlayMusic(Tune, 0.5f);
        audio.SetMusicPaused(true);
        audio.SetMusicVolume(0.25f);
        audio.StopMusic();

        Assert.Equal(
            [AudioCallKind.PlayEffect, AudioCallKind.PlayEffect, AudioCallKind.PlayMusic, AudioCallKind.SetMusicPaused,
                AudioCallKind.SetMusicVolume, AudioCallKind.StopMusic],
            audio.Calls.Select(c => c.Kind));
        // Leaving the volume out means full volume, 1. The effect at volume 0 is still listed here
        // but is missing from the audible names.
        Assert.Equal([(Click, 1f), (Click, 0f)], audio.Effects);
        Assert.Equal(["Click"], audio.AudibleEffectNames);
        Assert.True(audio.Calls[3].Paused);
    }

    [Fact]
    public void PlayingTheSameMusicKeepsItGoingWhileAnotherTuneReplacesIt()
    {
        var audio = new RecordingAudioOut();

        audio.PlayMusic(Tune);
        audio.SetMusicPaused(true);
        // Asking for the clip that is already current changes only its volume: it does not count
        // as a start, and the pause stays on.
        audio.PlayMusic(Tune, 0.4f);
        Assert.Equal(1, audio.MusicStarts);
        Assert.True(audio.MusicPaused);
        Assert.Equal(0.4f, audio.MusicVolume);

        audio.PlayMusic(Other);
        Assert.Same(Other, audio.CurrentMusic);
        Assert.Equal(2, audio.MusicStarts);
        // A different clip clears the pause, or the new tune would begin silent.
        Assert.False(audio.MusicPaused);
        Assert.True(audio.MusicAudible);

        audio.StopMusic();
        Assert.Null(audio.CurrentMusic);
        Assert.False(audio.MusicAudible);
        audio.PlayMusic(Other);
        // Stopping empties the slot, so the same clip counts as a new start: Tune, Other, then
        // Other again.
        Assert.Equal(3, audio.MusicStarts);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void VolumesAreClampedButRecordedAsGiven(float given, float effective)
    {
        var audio = new RecordingAudioOut();
        audio.PlayMusic(Tune);

        audio.SetMusicVolume(given);
        audio.PlayEffect(Click, given);

        Assert.Equal(effective, audio.MusicVolume);
        Assert.Equal(effective, audio.Effects.Single().Volume);
        // The call list keeps 2, -1 or NaN as passed, so a test can still see that a caller sent a
        // bad volume. Equality holds for NaN because Assert.Equal compares with Equals, not with
        // the == operator.
        Assert.Equal(given, audio.Calls[^1].Volume);
        Assert.Equal(effective > 0f, audio.MusicAudible);
    }

    [Fact]
    public void SilentOutputTakesEveryCallAndSaysItIsUnavailable()
    {
        IAudioOut audio = SilentAudioOut.Instance;

        audio.PlayEffect(Click);
        audio.PlayMusic(Tune);
        audio.SetMusicPaused(true);
        audio.SetMusicVolume(0.5f);
        audio.StopMusic();

        // The silent output accepts calls without throwing but reports itself unavailable, so
        // callers can ask instead of catching errors.
        Assert.False(audio.Available);
        Assert.True(new RecordingAudioOut().Available);
    }
}
