using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.AI;

namespace Quillmarch.Game;

/// <summary>
/// The run-long unit catalogue the level scene needs: stats from the shipped records and one fighter
/// template per race and level, each a fighter model with its collider, tree and (for rangers) shot.
/// </summary>
public static class LevelBaseCatalogue
{
    private static readonly Dictionary<int, Prefab> s_shots = new();

    /// <summary>Creates the catalogue unless one already survives from an earlier scene.</summary>
    public static void Ensure()
    {
        if (UnitManager.Instance != null) return;
        GameAudio.EnsureRegistered();
        var manager = new GameObject("UnitManager").AddComponent<UnitManager>();
        var stats = UnitStatData.Load();
        if (stats is not null) manager.SetStats(stats);
        for (int level = 0; level < FighterNames.LevelCount; level++)
        {
            manager.AddTemplate(Prefab(Race.Melee, level));
            manager.AddTemplate(Prefab(Race.Ranger, level));
        }
    }

    /// <summary>The fighter of one race and level: collider on the units' layer, its tree switched off until the fight.</summary>
    public static Prefab Prefab(Race race, int level) => new(FighterNames.Get(race, level), () => Build(race, level));

    private static GameObject Build(Race race, int level)
    {
        var root = FighterModels.Build(race, level) ?? new GameObject();
        root.name = FighterNames.Get(race, level);
        root.layer = BattleLayers.Unit;
        var collider = root.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.8f, 1.3f, 0.8f);
        collider.center = new Vector3(0, 0.65f, 0);
        collider.isTrigger = true;
        root.AddComponent<BehaviorTree>().enabled = false;
        var unit = root.AddComponent<Unit>();
        unit.race = race;
        unit.unitName = root.name;
        unit.customDie = race == Race.Melee;
        unit.avatar = FighterPortraits.Render(race, level);
        unit.attackSound = Resources.Load<AudioClip>(race == Race.Melee ? GameAudio.ATTACK_MELEE : ShotSound(ProjectileModels.KindFor(level)));
        if (race == Race.Ranger)
        {
            unit.shootPosition = FighterModels.FindPart(root, "Muzzle") ?? root.transform;
            unit.projectile = Shot(level);
        }
        return root;
    }

    // One template per level, so every ranger of a level draws from the same pooled shots.
    private static Prefab Shot(int level)
    {
        lock (s_shots)
        {
            if (!s_shots.TryGetValue(level, out var shot)) s_shots.Add(level, shot = NewShot(level));
            return shot;
        }
    }

    private static Prefab NewShot(int level) => new("Shot " + level, () =>
    {
        var go = ProjectileModels.Build(level);
        go.tag = BattleTags.Projectile;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.12f;
        sphere.isTrigger = true;
        var shot = go.AddComponent<Projectile>();
        shot.speed = 9f;
        shot.explosionEffect = EffectModels.HitSparkPrefab;
        shot.muzzleEffect = EffectModels.MuzzleFlashPrefab;
        bool grenade = ProjectileModels.KindFor(level) == ProjectileKind.Grenade;
        shot.splatterSound = Resources.Load<AudioClip>(grenade ? GameAudio.EXPLOSION : GameAudio.PROJECTILE_IMPACT);
        return go;
    });

    private static string ShotSound(ProjectileKind kind) => kind switch
    {
        ProjectileKind.Bolt => GameAudio.ATTACK_BOLT,
        ProjectileKind.Orb => GameAudio.ATTACK_ORB,
        ProjectileKind.Grenade => GameAudio.ATTACK_GRENADE,
        _ => GameAudio.ATTACK_ARROW,
    };
}
