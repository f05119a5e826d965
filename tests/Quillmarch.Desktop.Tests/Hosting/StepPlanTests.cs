/*
 * Checks how a frame's time, multiplied by speed, is cut into equal steps, with zero, negative and
 * NaN times giving one step of zero.
 */
namespace Quillmarch.Desktop.Tests;

public sealed class StepPlanTests
{
    /// <summary>
    /// At speed 100 a sixtieth becomes about 1.667 seconds, which needs 17 steps to stay within
    /// 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 1, 1f / 60f)]
    [InlineData(1f / 60f, 6f, 1, 0.1f)]
    [InlineData(1f / 60f, 12f, 2, 0.1f)]
    [InlineData(1f / 60f, 100f, 17, 100f / 60f / 17f)]
    [InlineData(0.25f, 1f, 3, 0.25f / 3f)]
    [InlineData(0f, 1f, 1, 0f)]
    [InlineData(-1f, 1f, 1, 0f)]
    [InlineData(float.NaN, 1f, 1, 0f)]
    public void Frames_are_split_into_equal_steps_no_longer_than_the_limit(float seconds, float speed, int count, float step)
    {
        var plan = StepPlan.For(seconds, speed);

        Assert.Equal(count, plan.Count);
        Assert.Equal(step, plan.Step, 5);
        Assert.True(plan.Step <= StepPlan.MaxStep + 1e-6f);
    }
}
