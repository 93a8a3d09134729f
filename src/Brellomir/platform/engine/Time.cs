namespace Brellomir.Platform.Engine;

/// <summary>Frame timing of the running world, for game code that reads it the usual way.</summary>
public static class Time
{
    private static FrameTime Frame => GameWorld.Require("Reading the frame time").Time;

    public static float DeltaTime => Frame.DeltaTime;

    public static float UnscaledDeltaTime => Frame.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => Frame.TimeScale;
        set => Frame.TimeScale = value;
    }

    public static int FrameCount => Frame.FrameCount;

    public static float Now => (float)Frame.Time;

    public static float RealtimeSinceStartup => Frame.RealtimeSinceStartup;

    /// <summary>The wall clock (local date and time with its offset).</summary>
    public static DateTimeOffset WallNow => GameWorld.Require("Reading the wall clock").Clock.Now;
}
