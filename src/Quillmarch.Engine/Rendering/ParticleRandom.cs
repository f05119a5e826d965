using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// A small PCG generator for spawning particles. It is a plain value kept inside its system, so
/// seeding it and drawing from it allocate nothing, unlike a <see cref="System.Random"/> per system.
/// </summary>
internal struct ParticleRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private const float FloatUnit = 1f / (1 << 24);

    private ulong _state;

    public ParticleRandom(int seed)
    {
        _state = 0;
        NextUInt();
        _state += unchecked((uint)seed);
        NextUInt();
    }

    public uint NextUInt()
    {
        ulong old = _state;
        _state = unchecked(old * Multiplier + Increment);
        uint mixed = (uint)(((old >> 18) ^ old) >> 27);
        return BitOperations.RotateRight(mixed, (int)(old >> 59));
    }

    /// <summary>Float in [0, 1), from the top 24 bits so every value is exact.</summary>
    public float NextFloat() => (NextUInt() >> 8) * FloatUnit;
}
