/*
 * Counts frames of a sixtieth of a second against a frame limit, a time limit, both or none, and
 * checks which one ends the run.
 */
namespace Quillmarch.Desktop.Tests;

public sealed class RunLimitsTests
{
    [Theory]
    [InlineData(5, null, 5)]
    [InlineData(null, 1f, 60)]
    [InlineData(null, 0.5f, 30)]
    [InlineData(100, 0.25f, 15)]
    [InlineData(3, 10f, 3)]
    public void The_first_limit_reached_ends_the_run(int? frames, float? seconds, int expectedFrames)
    {
        var limits = new RunLimits(frames, seconds);
        // Starts at 1 because the call that returns true ends the loop uncounted.
        int counted = 1;
        while (!limits.Count(1f / 60f)) counted++;

        Assert.Equal(expectedFrames, counted);
    }

    [Fact]
    public void Without_limits_the_run_never_ends_by_itself()
    {
        var limits = new RunLimits(null, null);

        for (int i = 0; i < 100_000; i++) Assert.False(limits.Count(1f));
    }
}
