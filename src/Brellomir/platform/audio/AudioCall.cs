namespace Brellomir.Platform.Audio;

/// <summary>
/// One call made on a <see cref="RecordingAudioOut"/>: the clip for plays (null otherwise), the volume for
/// plays and volume changes (as passed, before clamping), and the pause state for pause calls.
/// </summary>
public sealed record AudioCall(AudioCallKind Kind, AudioClip? Clip = null, float Volume = 0f, bool Paused = false);
