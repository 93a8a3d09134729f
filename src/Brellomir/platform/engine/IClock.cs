namespace Brellomir.Platform.Engine;

/// <summary>The wall clock the game reads; tests and tools set it.</summary>
public interface IClock
{
    DateTimeOffset Now { get; }
}

/// <summary>The machine's clock, with its local offset.</summary>
public sealed class SystemClock : IClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset start)
    {
        Now = start;
    }

    public DateTimeOffset Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
