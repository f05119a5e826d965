/*
 * Runs single fighters through their life in simulated frames: gaining health, finding and
 * striking enemies, dying, winning and carrying a health bar. A spawned unit has no health until
 * its first frame, so tests normally step one frame before they make it fight. Attacks land after
 * a delay, which is why many tests call Attack, step more frames and then look at health,
 * callbacks, animator flags or the log. Spawn, Stat, Bool and the frame helpers come from
 * BattleFixture.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class UnitTests : BattleFixture
{
    /// <summary>
    /// A power of two is exact in binary floating point, so adding up frames brings no rounding
    /// drift: 16 frames are exactly 0.25 seconds. The exact frame counts below depend on this.
    /// </summary>
    private const float Dt = 1f / 64f;

    [Fact]
    public void Health_is_taken_from_the_stats_on_the_first_frame()
    {
        var unit = Spawn(Race.Melee, Team.Player, default, Stat(health: 42));
        Assert.False(unit.IsAlive());

        Frame(Dt);

        Assert.Equal(42, unit.CurrentHealth);
        Assert.True(unit.IsAlive());
    }

    /// <summary>
    /// Damage 10 over 4 hits truncates to 2 per hit, and rate 1 with 4 hits gives an interval of
    /// 0.25 seconds, or 16 frames. That yields the health sequence 998 to 992 and the spacing
    /// checked at the end.
    /// </summary>
    [Fact]
    public void Melee_walks_into_range_then_splits_each_attack_into_hits_paced_by_its_rate()
    {
        var attacker = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat(damage: 10, hits: 4, rate: 1f, range: 1.5f, speed: 2f));
        var target = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 5f), Stat(health: 1000));
        var hitFrames = new List<int>();
        var healthAfterHits = new List<int>();
        // OnHit runs after the damage is subtracted, so the first health recorded is already 998.
        target.OnHit = (victim, from) =>
        {
            Assert.Same(target, victim);
            Assert.Same(attacker, from);
            hitFrames.Add(Time.frameCount);
            healthAfterHits.Add(victim.CurrentHealth);
        };
        Frame(Dt);
        // The enemy list is filled before the AI is enabled, so the tree has a target from its
        // first tick.
        attacker.UpdateEnemiesList([target]);
        attacker.EnableAI();

        Assert.True(FramesUntil(() => hitFrames.Count >= 4, 400, Dt) > 0);

        float gap = target.transform.position.Z - attacker.transform.position.Z;
        // The upper bound allows two frames of walking at speed 2, which is 2 × 2 / 64 = 0.0625,
        // on top of 1.9.
        Assert.InRange(gap, 1.5f, 1.9f + 2f * Dt * 2f);
        Assert.False(attacker.IsMoving());
        Assert.False(Bool(attacker, Unit.MovingTrigger));
        Assert.Equal([998, 996, 994, 992], healthAfterHits);
        for (int i = 1; i < hitFrames.Count; i++) Assert.Equal(16, hitFrames[i] - hitFrames[i - 1]);
    }

    /// <summary>
    /// The dead enemy at distance 1 is skipped although it is closest. The one at height 1.9 beats
    /// those at 2, so height counts towards distance. With left and right both at 2, whichever
    /// comes first in the list wins, which the swapped order proves.
    /// </summary>
    [Fact]
    public void Nearest_living_enemy_wins_ties_by_list_order()
    {
        var self = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat());
        var right = Spawn(Race.Melee, Team.Enemy, new Vector3(2f, 0f, 0f), Stat());
        var left = Spawn(Race.Melee, Team.Enemy, new Vector3(-2f, 0f, 0f), Stat());
        var closestButDead = Spawn(Race.Melee, Team.Enemy, new Vector3(1f, 0f, 0f), Stat(health: 0));
        var high = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 1.9f, 0f), Stat());
        Frame(Dt);

        self.UpdateEnemiesList([closestButDead, right, left, high]);
        Assert.Same(high, self.FindNearestEnemy());

        self.UpdateEnemiesList([closestButDead, right, left]);
        Assert.Same(right, self.FindNearestEnemy());

        self.UpdateEnemiesList([closestButDead, left, right]);
        Assert.Same(left, self.FindNearestEnemy());

        self.UpdateEnemiesList([closestButDead]);
        Assert.Null(self.FindNearestEnemy());

        self.UpdateEnemiesList([]);
        Assert.Null(self.FindNearestEnemy());
    }

    [Fact]
    public void A_killing_hit_stops_at_zero_and_the_death_is_reported_once()
    {
        // The hit of 30 exceeds the 25 health, so the result must clamp to 0. Hit and death
        // callbacks both fire for this one blow, and the bar goes back to its manager.
        var bars = new GameObject("Bars").AddComponent<HealthBarManager>();
        var killer = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat(damage: 30));
        var victim = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 1f), Stat(health: 25));
        victim.RequestAHealthbar(bars);
        int hits = 0, deaths = 0;
        victim.OnHit = (_, _) => hits++;
        victim.OnDie = dead => { Assert.Same(victim, dead); deaths++; };
        Frame(Dt);
        victim.EnableAI();
        Frame(Dt);

        victim.TakeDamage(killer);

        Assert.Equal(0, victim.CurrentHealth);
        Assert.Equal((1, 1), (hits, deaths));
        Assert.False(victim.GetComponent<Collider>()!.enabled);
        Assert.False(victim.AI!.enabled);
        Assert.True(Bool(victim, Unit.DieTrigger));
        Assert.False(Bool(victim, Unit.MovingTrigger));
        Assert.Equal(0, bars.ActiveCount);
        Assert.Null(victim.Healthbar);

        // Hitting the corpse must leave both counters alone and only log a warning; the body then
        // stays active in the scene.
        victim.TakeDamage(killer);

        Assert.Equal((1, 1), (hits, deaths));
        Assert.True(Log.Contains($"Unit {victim.name} already died", LogType.Warning));
        Frames(10, Dt);
        Assert.NotNull(victim.gameObject.scene);
        Assert.True(victim.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Attacks_by_the_dead_or_on_the_dead_only_warn_and_leave_the_cooldown()
    {
        var killer = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 1f), Stat(damage: 500));
        var attacker = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat());
        var corpse = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 1f), Stat(health: 0));
        Frame(Dt);

        // The attack animation flag is set even though the blow is refused, but neither cooldown
        // nor pending hit starts.
        attacker.Attack(corpse);
        Assert.True(Log.Contains($"Enemy {corpse.name} already died", LogType.Warning));
        Assert.True(Bool(attacker, Unit.AttackingTrigger));
        Assert.Equal(0f, attacker.AttackCooldown);
        Assert.False(attacker.IsAttackPending);

        attacker.TakeDamage(killer);
        // Clearing the log ensures that the next warning comes from the dead attacker's own call.
        Log.Clear();
        attacker.Attack(killer);
        Assert.True(Log.Contains($"Unit {attacker.name} already died", LogType.Warning));
        Assert.Equal(0f, attacker.AttackCooldown);

        attacker.Attack(null);
        Assert.Equal(0f, attacker.AttackCooldown);
    }

    [Fact]
    public void No_hit_lands_when_the_target_or_the_attacker_dies_during_the_attack_delay()
    {
        var killer = Spawn(Race.Melee, Team.Enemy, new Vector3(3f, 0f, 0f), Stat(damage: 1000));
        var attacker = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat(damage: 10));
        var target = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 1f), Stat(health: 50));
        int targetHits = 0;
        target.OnHit = (_, _) => targetHits++;
        Frame(Dt);

        attacker.Attack(target);
        Frames(5, Dt);
        // This striker has not had a frame and so has no health yet; TakeDamage still works
        // because it relies on the striker's stats. Its hit is the single one counted below: the
        // delayed blow must vanish without even a warning.
        target.TakeDamage(Spawn(Race.Melee, Team.Player, default, Stat(damage: 1000)));
        Frames(30, Dt);
        Assert.Equal(1, targetHits);
        Assert.False(Log.Contains("already died"));

        var second = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 1f), Stat(health: 50));
        // These frames give the second target its health. The pending check after the attack
        // proves that it was accepted, so the unchanged 50 at the end means the blow was cancelled
        // by the attacker's death.
        Frames(40, Dt);
        attacker.Attack(second);
        Assert.True(attacker.IsAttackPending);
        attacker.TakeDamage(killer);
        Frames(30, Dt);

        Assert.Equal(50, second.CurrentHealth);
        Assert.False(attacker.IsAttackPending);
    }

    /// <summary>
    /// With customDie the die flag stays unset, and a pooled effect appears at the victim's
    /// position instead; the effect must be registered beforehand. After 30 frames, about 0.47
    /// seconds, the body has not moved yet, and by 130 frames it rests at -0.5.
    /// </summary>
    [Fact]
    public void Custom_death_spawns_the_grenade_effect_and_sinks_half_a_unit_after_half_a_second()
    {
        ObjectPool.Register(Unit.GrenadeEffectName, Marker(Unit.GrenadeEffectName));
        var victim = Spawn(Race.Melee, Team.Enemy, new Vector3(1f, 0f, 4f), Stat(health: 1), customDie: true);
        Frame(Dt);

        victim.TakeDamage(Spawn(Race.Melee, Team.Player, default, Stat(damage: 5)));

        var effect = GameObject.Find(Unit.GrenadeEffectName);
        Assert.NotNull(effect);
        Assert.True(ObjectPool.IsSpawned(effect));
        Assert.Equal(new Vector3(1f, 0f, 4f), effect!.transform.position);
        Assert.False(Bool(victim, Unit.DieTrigger));

        Frames(30, Dt);
        Assert.Equal(0f, victim.transform.position.Y, 4);
        Frames(100, Dt);
        Assert.Equal(-0.5f, victim.transform.position.Y, 4);
    }

    [Fact]
    public void Win_pose_stops_walking_and_the_tree_and_cancels_the_pending_hit()
    {
        var winner = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat(damage: 10));
        var target = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 1f), Stat(health: 50));
        Frame(Dt);
        winner.EnableAI();
        winner.SetMoving();
        // The blow must still be waiting when SetWin is called, so no frame is stepped in between.
        // The 30 frames afterwards would show it landing if it had survived.
        winner.Attack(target);

        winner.SetWin();
        Frames(30, Dt);

        Assert.False(winner.IsMoving());
        Assert.False(Bool(winner, Unit.MovingTrigger));
        Assert.True(Bool(winner, Unit.WinTrigger));
        Assert.False(winner.AI!.enabled);
        Assert.Equal(50, target.CurrentHealth);
    }

    [Fact]
    public void Health_bar_follows_above_the_fighter_and_shrinks_with_each_hit()
    {
        var bars = new GameObject("Bars").AddComponent<HealthBarManager>();
        var unit = Spawn(Race.Melee, Team.Enemy, new Vector3(2f, 0f, 3f), Stat(health: 40));
        unit.RequestAHealthbar(bars);
        var bar = unit.Healthbar!;
        Frame(Dt);

        unit.TakeDamage(Spawn(Race.Melee, Team.Player, default, Stat(damage: 10)));
        // Moving the fighter after the hit shows that the bar reads the position again each frame
        // instead of keeping the one it started with.
        unit.transform.position = new Vector3(5f, 0f, 3f);
        Frame(Dt);

        Assert.Equal(40, bar.MaxHealth);
        Assert.Equal(30, bar.CurrentHealth);
        Assert.Equal(0.75f, bar.Fraction, 4);
        Assert.Equal(new Vector3(5f, 0f, 3f) + bar.Offset, bar.transform.position);
        Assert.True(bar.Offset is { X: 0f, Z: 0f, Y: > 0f }, $"the bar should float straight above the fighter, not at {bar.Offset}");

        unit.Destroy();
        Frame(Dt);
        Assert.Equal(0, bars.ActiveCount);
        // The freed bar is handed out again, so the manager reuses bars instead of creating a new
        // one per request.
        Assert.Same(bar, bars.RequestAHealthbar());
    }
}
