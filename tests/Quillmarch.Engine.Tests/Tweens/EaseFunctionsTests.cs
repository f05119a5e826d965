/*
 * Pins the easing curves through EaseFunctions.Evaluate, which needs no host or frames. One test
 * fixes each listed curve at 0, 0.5 and 1, one feeds every enum value times outside that range,
 * and one checks that the curves of a family are built from each other. Together they catch a
 * wrong formula, a missing clamp and a swapped In and Out.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class EaseFunctionsTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Every_ease_starts_at_0_ends_at_1_and_passes_its_midpoint(Ease ease, float half)
    {
        // The ends are compared exactly, since a finished tween must land on its end value; the
        // midpoint gets a tolerance for float rounding. The Back and Elastic rows expect values
        // below 0 or above 1, so time is clamped but the result is not.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(half, EaseFunctions.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
    }

    [Fact]
    public void Times_outside_0_to_1_are_clamped()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        }
    }

    // Each family's Out curve is its In curve turned round, and InOut is In squeezed into the first half.
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void In_out_and_in_out_curves_of_a_family_agree(Ease @in, Ease @out, Ease inOut)
    {
        // The samples stay below 0.5 so that 2t stays inside the range where Evaluate does not
        // clamp. For InQuad at 0.3, In gives 0.09 and Out at 0.7 gives 0.91, its mirror; InOut at
        // 0.3 is In at 0.6 halved, 0.36 / 2 = 0.18, and at 0.7 it is 0.82.
        foreach (float t in new[] { 0.1f, 0.3f, 0.45f })
        {
            Assert.Equal(1f - EaseFunctions.Evaluate(@out, 1f - t), EaseFunctions.Evaluate(@in, t), 1e-5f);
            Assert.Equal(EaseFunctions.Evaluate(@in, 2f * t) / 2f, EaseFunctions.Evaluate(inOut, t), 1e-5f);
            Assert.Equal(1f - EaseFunctions.Evaluate(inOut, t), EaseFunctions.Evaluate(inOut, 1f - t), 1e-5f);
        }
    }
}
