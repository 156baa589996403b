namespace Hearthside.Engine;

/// <summary>The seedable random source of the current engine.</summary>
public static class Rng
{
    private const int FloatSteps = 1 << 24;

    private static Random Source => EngineInstance.Current.Random;

    public static void Seed(int seed) => EngineInstance.Current.Random = new Random(seed);

    /// <summary>An integer from min up to but not including max; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float from min to max, both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public static float Value => Source.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
