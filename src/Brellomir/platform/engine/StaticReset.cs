namespace Brellomir.Platform.Engine;

/// <summary>Class-wide references that must be cleared whenever a scene loads, so each game starts clean.</summary>
public static class StaticReset
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    internal static void RunAll()
    {
        Action[] all;
        lock (Resets)
        {
            all = Resets.ToArray();
        }
        foreach (var r in all)
        {
            r();
        }
    }
}
