namespace Brellomir.Platform.Engine;

/// <summary>
/// The one seeded random source of a world. Integer ranges exclude the top; float ranges include both ends.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        _random = new Random(seed);
    }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps so that both ends come up.
        const int Steps = 1 << 24;
        var t = _random.Next(Steps + 1) / (float)Steps;
        return min + ((max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>Static access to the running world's source.</summary>
    public static GameRandom Current => GameWorld.Require("Drawing a random number").Random;
}
