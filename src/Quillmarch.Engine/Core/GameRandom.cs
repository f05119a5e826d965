namespace Quillmarch.Engine;

/// <summary>The engine's shared random generator; seeded by the host so runs can be replayed.</summary>
public static class GameRandom
{
    // Seeded even before a host sets the run's seed, so nothing is ever drawn from an unrepeatable generator.
    private static System.Random s_random = new(0);

    public static void InitState(int seed)
    {
        Seed = seed;
        s_random = new System.Random(seed);
    }

    /// <summary>The seed of the run, for generators of their own that must repeat with it without drawing from this one.</summary>
    public static int Seed { get; private set; }

    /// <summary>Integer in [minInclusive, maxExclusive); answers min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : s_random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)s_random.NextDouble() * (max - min);

    public static float value => (float)s_random.NextDouble();

    /// <summary>The underlying generator, for helpers that draw 64-bit values.</summary>
    public static System.Random Shared => s_random;
}
