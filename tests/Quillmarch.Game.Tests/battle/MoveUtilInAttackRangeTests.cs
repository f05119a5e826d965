/*
 * Checks the behaviour-tree task that walks a fighter towards its chosen enemy until an opponent
 * is in reach. Each test spawns fighters, runs one frame, then calls Approach, which puts the task
 * alone under a repeater on the unit's own tree and hands it back, so that later frames drive it
 * and its status can be read. The assertions pair that status with the unit's position and moving
 * flag, since waiting behind a teammate and walking both report Running.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.AI;
using Quillmarch.Game;
using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Game.Tests;

public sealed class MoveUtilInAttackRangeTests : BattleFixture
{
    /// <summary>
    /// A power of two, so frame times add up without rounding: 64 frames are exactly one second.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>Runs the approach alone, over and over, on <paramref name="unit"/> with a chosen enemy.</summary>
    private static BTTask Approach(Unit unit, Unit enemy)
    {
        // The task's variable and the asset's are tied by their shared name, so the enemy set
        // below under that name is the one the task reads.
        var asset = new BehaviorTreeAsset("Approach", () => new Repeater(new MoveUtilInAttackRange { enemy = new SharedUnit { Name = "enemy" } }))
            .AddVariable(new SharedUnit { Name = "enemy" });
        var tree = unit.AI!;
        tree.ExternalBehavior = asset;
        tree.SetVariableValue<Unit?>("enemy", enemy);
        tree.enabled = true;
        // The repeater comes first in the list, the task it wraps second.
        return tree.Tasks[1];
    }

    [Fact]
    public void A_ranger_is_in_range_at_once_whatever_the_distance()
    {
        // The enemy stands 30 units off against a range of 1, so success here cannot come from
        // distance.
        var ranger = Spawn(Race.Ranger, Team.Player, Vector3.Zero, Stat(range: 1f));
        var far = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 30f), Stat());
        Frame(Dt);
        var task = Approach(ranger, far);

        Frames(10, Dt);

        Assert.Equal(TaskStatus.Success, task.Status);
        Assert.Equal(Vector3.Zero, ranger.transform.position);
        Assert.False(ranger.IsMoving());
    }

    [Fact]
    public void An_opponent_just_behind_counts_as_in_range()
    {
        var unit = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat(range: 1.5f));
        var chosen = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 10f), Stat());
        Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, -1.4f), Stat());
        Frame(Dt);
        // Set moving beforehand, so the last assertion shows that the task itself stops the unit.
        unit.SetMoving();
        var task = Approach(unit, chosen);

        Frames(5, Dt);

        Assert.Equal(TaskStatus.Success, task.Status);
        Assert.Equal(Vector3.Zero, unit.transform.position);
        Assert.False(unit.IsMoving());
    }

    [Fact]
    public void A_teammate_ahead_makes_it_wait_until_the_way_is_clear()
    {
        var unit = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat(range: 1.5f, speed: 2f));
        var teammate = Spawn(Race.Melee, Team.Player, new Vector3(0f, 0f, 1.2f), Stat(health: 10));
        var chosen = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 10f), Stat());
        Frame(Dt);
        var task = Approach(unit, chosen);

        Frames(30, Dt);
        Assert.Equal(TaskStatus.Running, task.Status);
        Assert.Equal(Vector3.Zero, unit.transform.position);
        Assert.False(unit.IsMoving());

        teammate.TakeDamage(chosen);
        Frames(32, Dt);

        Assert.Equal(TaskStatus.Running, task.Status);
        Assert.True(unit.IsMoving());
        Assert.True(Bool(unit, Unit.MovingTrigger));
        // 32 frames are half a second, which at speed 2 is 1 unit.
        Assert.Equal(1f, unit.transform.position.Z, 2);
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(12, true, true)]
    [InlineData(12, false, false)]
    [InlineData(4, false, false)]
    public void Only_a_teammate_straight_ahead_blocks_however_many_stand_beside(int beside, bool ahead, bool waits)
    {
        var unit = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat(range: 1.5f, speed: 2f));
        if (ahead) Spawn(Race.Melee, Team.Player, new Vector3(0f, 0f, 1.2f), Stat());
        // Pairs stand 0.75 to either side, from 1.2 behind in steps of 0.4: twelve fighters reach
        // 0.8 ahead, four only 0.8 behind.
        for (int i = 0; i < beside; i++)
        {
            float side = i % 2 == 0 ? -0.75f : 0.75f;
            Spawn(Race.Melee, Team.Player, new Vector3(side, 0f, -1.2f + 0.4f * (i / 2)), Stat());
        }
        var chosen = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 10f), Stat());
        Frame(Dt);
        Approach(unit, chosen);

        Frames(10, Dt);

        Assert.Equal(!waits, unit.IsMoving());
        Assert.Equal(waits, unit.transform.position == Vector3.Zero);
    }

    [Fact]
    public void Walking_turns_towards_the_enemy_and_a_dead_enemy_fails_the_approach()
    {
        var unit = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat(range: 1f, speed: 3f));
        var chosen = Spawn(Race.Melee, Team.Enemy, new Vector3(8f, 0f, 0f), Stat(health: 10));
        Frame(Dt);
        var task = Approach(unit, chosen);

        // One second at speed 3 covers at most 3 of the 8 units, so the unit is still walking when
        // the enemy dies.
        Frames(64, Dt);
        Assert.True(unit.transform.position.X > 1f);
        Assert.True(unit.transform.forward.X > 0.9f);
        Assert.Equal(0f, unit.transform.position.Y, 4);

        chosen.TakeDamage(Spawn(Race.Melee, Team.Player, default, Stat(damage: 100)));
        var stoppedAt = unit.transform.position;
        Frame(Dt);

        Assert.Equal(TaskStatus.Failure, task.Status);
        Assert.Equal(stoppedAt, unit.transform.position);
    }
}
