/*
 * Pins how NextLong and NextULong turn 64-bit random draws into values of a range. Most tests swap
 * Random for a scripted source, so both the exact result and the number of draws used can be
 * checked. The expected values follow one rule: take the draw modulo the range size, add min, and
 * redraw when the draw lies at or above the last full multiple of that size. A seeded real
 * generator then checks the spread.
 */
using System.Buffers.Binary;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class RandomExtensionsTests
{
    private const string RangeMessage = "Max must be greater than min when inclusiveUpperBound is false, and greater than or equal to when true";

    /// <summary>Hands out the given 64-bit values, in order, as its random bytes.</summary>
    private sealed class ScriptedRandom : Random
    {
        private readonly Queue<ulong> _values;

        public ScriptedRandom(params ulong[] values) => _values = new Queue<ulong>(values);

        public int Remaining => _values.Count;

        /// <summary>
        /// Dequeue throws on an empty queue, so a draw beyond the script fails the test instead of
        /// yielding a made-up value.
        /// </summary>
        public override void NextBytes(Span<byte> buffer) => BinaryPrimitives.WriteUInt64LittleEndian(buffer, _values.Dequeue());
    }

    /// <summary>
    /// Fills the buffer with 1, 2, 3 and so on; since the bytes all differ, a wrong byte order
    /// shows in the result.
    /// </summary>
    private sealed class ByteRandom : Random
    {
        public override void NextBytes(Span<byte> buffer)
        {
            for (int i = 0; i < buffer.Length; i++) buffer[i] = (byte)(i + 1);
        }
    }

    [Fact]
    public void Plain_draw_reads_eight_bytes_little_endian()
    {
        Assert.Equal(0x0807060504030201UL, new ByteRandom().NextULong());
        Assert.Equal(0x0807060504030201L, new ByteRandom().NextLong());
    }

    [Fact]
    public void Empty_exclusive_range_fails_on_max_with_the_message()
    {
        // The script is empty, so the range must be rejected before anything is drawn; a draw
        // would raise InvalidOperationException instead.
        var rng = new ScriptedRandom();

        var signed = Assert.Throws<ArgumentOutOfRangeException>(() => rng.NextLong(5, 5, false));
        var unsigned = Assert.Throws<ArgumentOutOfRangeException>(() => rng.NextULong(5UL, 5UL, false));

        Assert.Equal("max", signed.ParamName);
        // Only the start is compared because ArgumentOutOfRangeException appends the parameter
        // name to its message.
        Assert.StartsWith(RangeMessage, signed.Message, StringComparison.Ordinal);
        Assert.Equal("max", unsigned.ParamName);
    }

    [Fact]
    public void Single_inclusive_value_is_returned()
    {
        // The range holds one value, and any draw modulo 1 is 0, so the result is min.
        Assert.Equal(5L, new ScriptedRandom(123456789UL).NextLong(5, 5, true));
        Assert.Equal(5UL, new ScriptedRandom(987654321UL).NextULong(5UL, 5UL, true));
    }

    [Fact]
    public void Exclusive_range_maps_draws_onto_its_values()
    {
        var rng = new ScriptedRandom(0, 1, 2, 3, 4, 5);

        var drawn = Enumerable.Range(0, 6).Select(_ => rng.NextLong(10, 13, false));

        Assert.Equal([10L, 11, 12, 10, 11, 12], drawn);
    }

    // Each row: the draws handed out, then the result; the first draws are at or above the largest
    // multiple of the range and must be redrawn, or the low values would be favoured.
    [Theory]
    [InlineData(0UL, 3UL, false, new[] { ulong.MaxValue, 4UL }, 1UL)]
    [InlineData(0UL, 0x8000_0000_0000_0001UL, false, new[] { 0x8000_0000_0000_0001UL, 0xFFFF_FFFF_FFFF_FFFFUL, 0x8000_0000_0000_0000UL }, 0x8000_0000_0000_0000UL)]
    [InlineData(100UL, 100UL, true, new[] { ulong.MaxValue, 7UL }, 100UL)]
    [InlineData(7UL, 9UL, true, new[] { ulong.MaxValue, 5UL }, 9UL)]
    public void Draws_beyond_the_last_full_multiple_are_rejected(ulong min, ulong max, bool inclusive, ulong[] draws, ulong expected)
    {
        var rng = new ScriptedRandom(draws);

        // For a range of 3 the last full multiple is ulong.MaxValue itself, so that draw is
        // refused and 4 gives 4 % 3 = 1. In the second row only one multiple fits into 64 bits, so
        // draws from 0x8000_0000_0000_0001 upwards are refused.
        Assert.Equal(expected, rng.NextULong(min, max, inclusive));
        // An empty script proves that the refused draws were really taken and passed over.
        Assert.Equal(0, rng.Remaining);
    }

    [Fact]
    public void Full_inclusive_range_is_one_plain_draw()
    {
        // The size of the full range, 2^64, does not fit in a ulong, so no modulo is possible. The
        // draw's bits are the result, with no offset from min.
        Assert.Equal(long.MinValue + 1, new ScriptedRandom(0x8000_0000_0000_0001UL).NextLong(long.MinValue, long.MaxValue, true));
        Assert.Equal(ulong.MaxValue, new ScriptedRandom(ulong.MaxValue).NextULong(0UL, ulong.MaxValue, true));
    }

    /// <summary>
    /// From long.MinValue to 0 there are 2^63 values, more than a long can count, so the size has
    /// to be unsigned. In the first row the size is 6, and draw 5 gives -3 + 5 = 2.
    /// </summary>
    [Theory]
    [InlineData(-3L, 3L, new ulong[] { 0, 5 }, new long[] { -3, 2 })]
    [InlineData(long.MinValue, 0L, new ulong[] { 5, 0x7FFF_FFFF_FFFF_FFFFUL }, new long[] { long.MinValue + 5, -1 })]
    public void Signed_ranges_wrap_from_min(long min, long max, ulong[] draws, long[] expected)
    {
        var rng = new ScriptedRandom(draws);

        Assert.Equal(expected, expected.Select(_ => rng.NextLong(min, max, false)));
    }

    /// <summary>
    /// With no min given, the signed form starts at long.MinValue and the unsigned one at 0, so
    /// draw 5 lands five above each.
    /// </summary>
    [Fact]
    public void Only_max_forms_start_at_the_lowest_value()
    {
        Assert.Equal(long.MinValue + 5, new ScriptedRandom(5).NextLong(0, false));
        Assert.Equal(5UL, new ScriptedRandom(5).NextULong(10UL, false));
    }

    [Fact]
    public void Seeded_draws_spread_evenly_over_a_small_range()
    {
        var rng = new Random(42);
        var counts = new int[3];

        for (int i = 0; i < 30000; i++) counts[rng.NextLong(10, 13, false) - 10]++;

        // Each value is expected 10000 times with a standard deviation of about 82, so the band is
        // some six deviations wide on either side. The fixed seed makes the counts repeatable.
        Assert.All(counts, c => Assert.InRange(c, 9500, 10500));
    }
}
