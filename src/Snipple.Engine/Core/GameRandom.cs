namespace Snipple.Engine;

/// <summary>The one seedable random source of the game.</summary>
public static class GameRandom
{
    static Random _random = new(0);

    public static int Seed { get; private set; }

    public static void InitState(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => (float)(_random.Next(0, 16777217) / 16777216.0);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
