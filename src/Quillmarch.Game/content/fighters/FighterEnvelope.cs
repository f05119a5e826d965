using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The room a fighter's model may fill as it stands in battle, in world units at its battle scale: a
/// square footprint inside its cell, so neighbours on the grid and in the enemy formation never touch,
/// and a height low enough that the camera sees the head of the fighter one row behind. Both grow with
/// the level, so a merge always reads as a bigger fighter; the battle scale does part of that growth
/// and each look is fitted to the rest.
/// </summary>
internal static class FighterEnvelope
{
    /// <summary>Clear ground left between the top-level fighters of neighbouring cells.</summary>
    public const float Gap = 0.1f;

    /// <summary>Side of the square a fighter of that race and level stands in.</summary>
    public static float Footprint(Race race, int level)
        => Grow(race == Race.Melee ? 0.74f : 0.66f, LevelBaseScene.CellSpacing - Gap, level);

    /// <summary>The fighter's height, ground to top.</summary>
    public static float Height(Race race, int level)
        => Grow(race == Race.Melee ? 0.8f : 1.15f, race == Race.Melee ? 1.1f : 1.6f, level);

    /// <summary>
    /// Scales the look so that at its battle scale it fills as much of its envelope as its proportions
    /// allow, and centres it over the feet so its footprint sits in the middle of the cell.
    /// </summary>
    public static void Fit(ModelBlueprint blueprint, Race race, int level)
    {
        var size = blueprint.RestBounds().size;
        float scale = UnitRules.BattleScale(level);
        float footprint = Footprint(race, level) / scale;
        float factor = MathF.Min(MathF.Min(footprint / size.X, footprint / size.Z), Height(race, level) / scale / size.Y);
        blueprint.Rescale(factor);
        var centre = blueprint.RestBounds().center;
        blueprint.Move(blueprint.Find("Rig"), new Vector3(-centre.X, 0f, -centre.Z));
    }

    private static float Grow(float first, float top, int level)
        => first + (top - first) * level / (FighterModels.LevelCount - 1);
}
