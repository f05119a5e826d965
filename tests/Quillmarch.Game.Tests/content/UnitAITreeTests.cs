/*
 * Runs units under their behaviour trees in a battle stepped by hand and checks how they choose,
 * chase and drop targets and what state they end in. Add spawns a unit, enters it in its team's
 * list and hooks its death to take it out again. Those lists are what the fighters receive as
 * enemies. The tests that fight run one frame between spawning and enabling the AI, then step
 * until a condition holds or a frame limit is reached.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.AI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class UnitAITreeTests : BattleFixture
{
    /// <summary>
    /// Seconds per frame, so frame counts read as time: 30 frames are half a second.
    /// </summary>
    private const float Dt = 1f / 60f;

    private readonly List<Unit> _players = new();
    private readonly List<Unit> _enemies = new();
    /// <summary>
    /// A count and not a flag, so that a death announced twice shows up as 2.
    /// </summary>
    private readonly Dictionary<Unit, int> _deaths = new();

    private Unit Add(Race race, Team team, float x, float z, UnitStat stat)
    {
        var unit = Spawn(race, team, new Vector3(x, 0f, z), stat, race == Race.Ranger ? ShotPrefab(speed: 8f) : null);
        unit.OnDie = dead =>
        {
            _deaths[dead] = _deaths.GetValueOrDefault(dead) + 1;
            // As the battle controller does: the dead leave their team's list.
            (dead.team == Team.Player ? _players : _enemies).Remove(dead);
        };
        (team == Team.Player ? _players : _enemies).Add(unit);
        return unit;
    }

    [Fact]
    public void Two_small_teams_fight_until_one_is_wiped_out_and_the_survivors_strike_the_win_pose()
    {
        var rangers = new[]
        {
            Add(Race.Ranger, Team.Player, -1.5f, 0f, Stat(health: 60, damage: 12, rate: 1.5f)),
            Add(Race.Ranger, Team.Player, 1.5f, 0f, Stat(health: 60, damage: 12, rate: 1.5f)),
        };
        Add(Race.Melee, Team.Player, -1f, 2f, Stat(health: 150, damage: 20, speed: 2.5f, hits: 2));
        Add(Race.Melee, Team.Player, 1f, 2f, Stat(health: 150, damage: 20, speed: 2.5f, hits: 2));
        Add(Race.Melee, Team.Enemy, -1f, 9f, Stat(health: 80, damage: 8, speed: 2f));
        Add(Race.Melee, Team.Enemy, 1f, 9f, Stat(health: 80, damage: 8, speed: 2f));
        Add(Race.Ranger, Team.Enemy, 0f, 12f, Stat(health: 40, damage: 5));
        // A copy of all seven units, needed because the team lists shrink as units die.
        var everyone = _players.Concat(_enemies).ToList();
        Frame(Dt);
        StartFight(_players, _enemies);

        // The limit is 3600 frames, one minute of battle. A result of zero or less counts as a
        // fight that never ended.
        int frames = FramesUntil(() => _enemies.Count == 0 || _players.Count == 0, 60 * 60, Dt);
        // A few more frames let the survivors' trees find that no enemy is left and strike the
        // pose.
        Frames(5, Dt);

        Assert.True(frames > 0, "the fight never ended");
        Assert.Empty(_enemies);
        Assert.NotEmpty(_players);
        foreach (var unit in everyone)
        {
            if (unit.IsAlive())
            {
                Assert.True(InWinPose(unit));
                Assert.False(unit.AI!.enabled);
                Assert.False(unit.IsMoving());
                // The variable must be cleared, or a winner would keep hold of a dead unit.
                Assert.Null(unit.AI.GetVariable<SharedUnit>(UnitAITree.EnemyVariable)!.Value);
            }
            else
            {
                Assert.Equal(1, _deaths[unit]);
                Assert.False(unit.AI!.enabled);
                Assert.False(InWinPose(unit));
            }
        }
        // Compared exactly: a ranger that sidestepped at all during the fight would fail.
        foreach (var ranger in rangers) Assert.Equal(ranger == rangers[0] ? -1.5f : 1.5f, ranger.transform.position.X);
        Assert.False(Log.Contains("already died"));
    }

    [Fact]
    public void A_walker_whose_enemy_dies_on_the_way_turns_to_the_next_nearest()
    {
        var walker = Add(Race.Melee, Team.Player, 0f, 0f, Stat(health: 500, damage: 10, speed: 2f));
        // At distance 6 this one is nearer than the second, which stands √(4² + 8²) ≈ 8.9 away, so
        // the walker sets out for it.
        var first = Add(Race.Melee, Team.Enemy, 0f, 6f, Stat(health: 50));
        var second = Add(Race.Melee, Team.Enemy, 4f, 8f, Stat(health: 50));
        Frame(Dt);
        walker.UpdateEnemiesList(_enemies);
        walker.EnableAI();
        // Half a second at speed 2 covers about 1 of the 6 units, so the walker is still on its
        // way.
        Frames(30, Dt);
        Assert.True(walker.IsMoving());

        // One blow of 100 against 50 health kills. The striker is spawned without Add, so it joins
        // neither list.
        first.TakeDamage(Spawn(Race.Melee, Team.Player, default, Stat(damage: 100)));

        // From about (0, 1) to (4, 8) is some 8 units, 4 seconds at speed 2, and 600 frames allow
        // 10.
        Assert.True(FramesUntil(() => second.CurrentHealth < 50, 600, Dt) > 0);
        // In reach: the box's 1.5 ahead plus the half-depth of the other's turned collider.
        Assert.True(Vector3.Distance(walker.transform.position, second.transform.position) < 2.5f);
    }

    [Fact]
    public void A_fighter_with_no_enemy_left_announces_it_and_wins_on_the_same_frame()
    {
        var unit = Add(Race.Melee, Team.Player, 0f, 0f, Stat());
        Frame(Dt);
        int completes = 0;
        unit.UpdateEnemiesList(_enemies);
        unit.EnableAI();
        // Registered after enabling but before the next frame, which is when the tree runs and
        // raises the event.
        unit.AI!.RegisterEvent(FindNearestEnemy.CompleteEvent, () => completes++);

        Frame(Dt);

        Assert.Equal(1, completes);
        Assert.True(InWinPose(unit));
        Assert.False(unit.AI.enabled);
        Frames(5, Dt);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Every_fighter_gets_its_own_tree_with_one_shared_enemy_variable()
    {
        var asset = Resources.Load<BehaviorTreeAsset>(Unit.AIResourceName)!;
        var a = Add(Race.Melee, Team.Player, 0f, 0f, Stat());
        var b = Add(Race.Melee, Team.Player, 3f, 0f, Stat());
        a.AI!.ExternalBehavior = asset;
        b.AI!.ExternalBehavior = asset;

        var shared = a.AI.GetVariable<SharedUnit>(UnitAITree.EnemyVariable)!;
        Assert.NotSame(shared, b.AI.GetVariable<SharedUnit>(UnitAITree.EnemyVariable));
        foreach (var task in a.AI.Tasks)
        {
            // GetField sees public fields only, so tasks without a public enemy field are passed
            // over.
            var field = task.GetType().GetField("enemy");
            if (field is not null) Assert.Same(shared, field.GetValue(task));
        }
    }
}
