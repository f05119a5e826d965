using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Testing;

/// <summary>
/// Fighters of the shipped catalogue (model, collider, tree, shot and its effects, sounds) placed where a
/// test or a benchmark wants them, without a level scene: on a team, at a position, with given stats.
/// Linked into the game tests and the benchmarks, so both fight with what the player sees.
/// </summary>
public static class CatalogueFighters
{
    // Space between neighbouring fighters of a side, which stands in the grid's columns and rows.
    private const float Spacing = 1.6f;
    private const int Columns = LevelBaseScene.Columns;

    /// <summary>A copy of the catalogue's fighter of <paramref name="race"/> and <paramref name="level"/>; enemies face the player's side.</summary>
    public static Unit Spawn(Race race, int level, Team team, Vector3 position, UnitStat stat)
    {
        GameAudio.EnsureRegistered();
        var rotation = team == Team.Enemy ? VectorMath.Euler(0f, 180f, 0f) : Quaternion.Identity;
        var go = Quillmarch.Engine.Object.Instantiate(LevelBaseCatalogue.Prefab(race, level), position, rotation);
        go.tag = BattleTags.Of(team);
        var unit = go.GetComponent<Unit>()!;
        unit.level = level;
        unit.team = team;
        unit.stat = stat;
        return unit;
    }

    /// <summary>
    /// A full side of <paramref name="level"/> fighters, each with a bar from <paramref name="bars"/>: the two
    /// front rows melee, the back row rangers, the front row at <paramref name="z0"/> and the rows behind it
    /// along <paramref name="direction"/>. <paramref name="stat"/> gives each cell's stats.
    /// </summary>
    public static List<Unit> Side(Team team, int level, float z0, float direction, HealthBarManager bars, Func<int, UnitStat> stat)
    {
        var side = new List<Unit>(LevelDOB.CellCount);
        for (int cell = 0; cell < LevelDOB.CellCount; cell++)
        {
            var race = cell < 2 * Columns ? Race.Melee : Race.Ranger;
            var position = new Vector3((cell % Columns - Columns / 2) * Spacing, 0f, z0 + direction * (cell / Columns) * Spacing);
            var unit = Spawn(race, level, team, position, stat(cell));
            unit.RequestAHealthbar(bars);
            side.Add(unit);
        }
        return side;
    }

    /// <summary>Hands each side the other's list and starts every tree, as the battle controller's Fight does.</summary>
    public static void StartFight(List<Unit> players, List<Unit> enemies)
    {
        Wake(players, enemies);
        Wake(enemies, players);
    }

    private static void Wake(List<Unit> side, List<Unit> opponents)
    {
        foreach (var unit in side)
        {
            unit.UpdateEnemiesList(opponents);
            unit.EnableAI();
        }
    }
}
