/*
 * Pins the pure arithmetic in UnitRules for splitting an attack into hits and for subtracting
 * damage from health.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class UnitRulesTests
{
    /// <summary>
    /// Integer division drops the remainder, so 10 damage over 4 hits deals 2 each, 8 in total. The
    /// interval is 1 / (rate × hits): 1 / (2 × 2) = 0.25.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 1f, 10, 1f)]
    [InlineData(10, 4, 1f, 2, 0.25f)]
    [InlineData(9, 2, 2f, 4, 0.25f)]
    [InlineData(3, 4, 1f, 0, 0.25f)]
    [InlineData(100, 5, 0.5f, 20, 0.4f)]
    public void An_attack_splits_into_equal_truncated_hits_at_a_quicker_pace(int damage, int hits, float rate, int perHit, float interval)
    {
        var stat = new UnitStat { damage = damage, hitCount = hits, attackRate = rate };

        Assert.Equal(perHit, UnitRules.PerHitDamage(stat));
        Assert.Equal(interval, UnitRules.AttackInterval(stat), 5);
    }

    [Theory]
    [InlineData(10, 3, 7)]
    [InlineData(10, 10, 0)]
    [InlineData(10, 25, 0)]
    public void Health_never_drops_below_zero(int health, int damage, int expected)
        => Assert.Equal(expected, UnitRules.HealthAfterHit(health, damage));
}
