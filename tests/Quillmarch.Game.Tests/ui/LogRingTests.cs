/*
 * Checks the fixed-size log store on its own, without booting the game: which lines survive, how
 * the counters move, and that parallel writers lose no write.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class LogRingTests
{
    /// <summary>
    /// With capacity 3, writing 0 to 6 keeps 4, 5 and 6; index 0 is the oldest kept line, and
    /// Version is 7 because it counts writes, not kept lines.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { "0", "1" })]
    [InlineData(3, 3, new[] { "0", "1", "2" })]
    [InlineData(3, 7, new[] { "4", "5", "6" })]
    [InlineData(1, 5000, new[] { "4999" })]
    public void The_ring_keeps_the_last_lines_oldest_first(int capacity, int written, string[] kept)
    {
        var ring = new LogRing(capacity);

        for (int i = 0; i < written; i++) ring.Write(LogType.Log, i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(kept, Enumerable.Range(0, ring.Count).Select(i => ring.Get(i).message));
        Assert.Equal(written, ring.Version);
    }

    [Fact]
    public void Warnings_and_errors_are_counted_until_a_clear_which_empties_the_ring_and_moves_the_version_on()
    {
        var ring = new LogRing(4);
        ring.Write(LogType.Warning, "w");
        ring.Write(LogType.Error, "e");
        ring.Write(LogType.Exception, "x");
        ring.Write(LogType.Log, "l");

        // The exception is counted as an error, which makes two; the plain line raises neither
        // counter.
        Assert.Equal((1, 2), (ring.Warnings, ring.Errors));
        ring.Clear();

        // Version is 5: four writes plus the clear. It does not go back to zero with the other
        // counters.
        Assert.Equal((0, 0, 0, 5L), (ring.Count, ring.Warnings, ring.Errors, ring.Version));
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.Get(0));
    }

    [Fact]
    public void Lines_from_many_threads_all_count_and_the_ring_stays_at_its_capacity()
    {
        var ring = new LogRing(100);

        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 2000; i++) ring.Write(LogType.Log, "x");
        });

        // Eight workers times 2000 writes is 16000; an update lost between threads would leave
        // Version lower.
        Assert.Equal((100, 16000L), (ring.Count, ring.Version));
    }
}
