/*
 * Checks that ParticleRandom spreads its floats evenly over [0, 1) even for seeds such as 0 and
 * -1, and that equal seeds give equal sequences while neighbouring seeds do not.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class ParticleRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Draws_spread_evenly_over_zero_to_one(int seed)
    {
        var random = new ParticleRandom(seed);
        var tenths = new int[10];
        for (int i = 0; i < 20000; i++)
        {
            float x = random.NextFloat();
            Assert.True(x >= 0f && x < 1f, $"{x} is outside [0, 1)");
            tenths[(int)(x * 10f)]++;
        }
        // 20000 draws over ten bins average 2000 each, so the limits allow ten percent either way.
        for (int i = 0; i < tenths.Length; i++) Assert.InRange(tenths[i], 1800, 2200);
    }

    [Fact]
    public void The_same_seed_repeats_its_sequence_and_the_next_seed_does_not()
    {
        var a = new ParticleRandom(41);
        var b = new ParticleRandom(41);
        var c = new ParticleRandom(42);
        int matches = 0;
        for (int i = 0; i < 100; i++)
        {
            uint x = a.NextUInt();
            Assert.Equal(x, b.NextUInt());
            if (x == c.NextUInt()) matches++;
        }
        // Seeds 41 and 42 must differ at each of the 100 positions compared.
        Assert.Equal(0, matches);
    }
}
