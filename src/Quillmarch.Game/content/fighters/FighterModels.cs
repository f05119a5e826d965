using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The fighters' procedural models: melee beasts and ranger soldiers, one look per level. A model's root
/// stands at the feet facing +Z and carries an <see cref="Animator"/> with its race's shared controller;
/// named parts ("Rig", "Body", "Head", "LegFL", "ArmR", "Weapon", "Muzzle"…) are what poses address.
/// Each look's meshes and materials are made once and shared by every copy.
/// </summary>
public static class FighterModels
{
    /// <summary>Levels per race, 0 to 11.</summary>
    public const int LevelCount = 12;

    /// <summary>The ranger part projectiles leave from.</summary>
    public const string MuzzleName = "Muzzle";

    private static readonly ModelBlueprint?[] s_melee = new ModelBlueprint?[LevelCount];
    private static readonly ModelBlueprint?[] s_ranger = new ModelBlueprint?[LevelCount];

    /// <summary>
    /// Builds a fighter, or answers null with a warning for an unknown race or level. Call inside a
    /// construction scope when the caller wires components up before they wake.
    /// </summary>
    public static GameObject? Build(Race race, int level)
    {
        var blueprint = Blueprint(race, level);
        if (blueprint is null) return null;
        var root = blueprint.Instantiate();
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = FighterAnimation.For(race);
        // A fighter nobody sees (every headless fight) keeps its states but is not posed.
        animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        return root;
    }

    /// <summary>The first descendant of <paramref name="model"/> with that name, depth first, or null.</summary>
    public static Transform? FindPart(GameObject model, string name)
    {
        ArgumentNullException.ThrowIfNull(model);
        return FindIn(model.transform, name);
    }

    /// <summary>The shared blueprint of a look, made on first use; null with a warning when there is none.</summary>
    internal static ModelBlueprint? Blueprint(Race race, int level)
    {
        var cache = race switch
        {
            Race.Melee => s_melee,
            Race.Ranger => s_ranger,
            _ => null,
        };
        if (cache is null || (uint)level >= LevelCount)
        {
            Debug.LogWarning($"No fighter model for race {race}, level {level}");
            return null;
        }
        return cache[level] ??= Fitted(race, level);
    }

    private static ModelBlueprint Fitted(Race race, int level)
    {
        var blueprint = race == Race.Melee
            ? BeastBuilder.Build(level, BeastTraitTable.All[level])
            : SoldierBuilder.Build(level, SoldierTraitTable.All[level]);
        FighterEnvelope.Fit(blueprint, race, level);
        return blueprint;
    }

    private static Transform? FindIn(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.name == name) return child;
            var deeper = FindIn(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }
}
