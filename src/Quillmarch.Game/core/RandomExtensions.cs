using System.Buffers.Binary;

namespace Quillmarch.Game;

/// <summary>Uniform random 64-bit integers in a range, by rejection so no value is favoured.</summary>
public static class RandomExtensions
{
    private const string RangeMessage = "Max must be greater than min when inclusiveUpperBound is false, and greater than or equal to when true";

    /// <summary>Eight random bytes read as a little-endian value: every 64-bit value equally likely.</summary>
    public static ulong NextULong(this Random rng)
    {
        Span<byte> bytes = stackalloc byte[8];
        rng.NextBytes(bytes);
        return BinaryPrimitives.ReadUInt64LittleEndian(bytes);
    }

    public static ulong NextULong(this Random rng, ulong max, bool inclusiveUpperBound = false)
        => rng.NextULong(0UL, max, inclusiveUpperBound);

    /// <summary>A value in [min, max) or, when <paramref name="inclusiveUpperBound"/>, [min, max].</summary>
    /// <exception cref="ArgumentOutOfRangeException">The range is empty.</exception>
    public static ulong NextULong(this Random rng, ulong min, ulong max, bool inclusiveUpperBound = false)
    {
        ulong range = unchecked(max - min);
        if (inclusiveUpperBound)
        {
            if (range == ulong.MaxValue) return rng.NextULong();
            range++;
        }
        else if (range == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(max), RangeMessage);
        }
        return unchecked(min + rng.Below(range));
    }

    public static long NextLong(this Random rng) => unchecked((long)rng.NextULong());

    public static long NextLong(this Random rng, long max, bool inclusiveUpperBound = false)
        => rng.NextLong(long.MinValue, max, inclusiveUpperBound);

    /// <summary>The signed form: the same draw over (max − min) taken as unsigned, added to min with wrapping.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The range is empty.</exception>
    public static long NextLong(this Random rng, long min, long max, bool inclusiveUpperBound = false)
    {
        ulong range = unchecked((ulong)(max - min));
        if (inclusiveUpperBound)
        {
            if (range == ulong.MaxValue) return rng.NextLong();
            range++;
        }
        else if (range == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(max), RangeMessage);
        }
        return unchecked(min + (long)rng.Below(range));
    }

    /// <summary>
    /// A value in [0, range). Draws at or above the largest multiple of the range are redrawn: accepting
    /// that multiple itself would give 0 one extra chance in 2^64.
    /// </summary>
    private static ulong Below(this Random rng, ulong range)
    {
        ulong limit = range * (ulong.MaxValue / range);
        ulong value;
        do
        {
            value = rng.NextULong();
        }
        while (value >= limit);
        return value % range;
    }
}
