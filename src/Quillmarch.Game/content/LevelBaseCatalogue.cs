/*
 * Fills a UnitManager with the stats and with one melee and one ranger template for each level.
 * Ensure is the entry point: it creates the manager, hands over the loaded stats and wraps Build
 * in a Prefab per race and level. Build assembles the root with its collider, tree and Unit, then
 * lets BuildBeast or BuildSoldier add the visible pieces through Part. Colour comes from a table
 * indexed by level, and extra pieces appear at level thresholds.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.AI;

namespace Quillmarch.Game;

/// <summary>
/// The run-long unit catalogue the level scene needs: stats from the shipped records and one fighter
/// template per race and level, each a simple low-poly figure whose colour and size mark its level.
/// </summary>
public static class LevelBaseCatalogue
{
    /// <summary>Levels per race, 0 to <see cref="CONST.MAX_UNIT_LEVEL"/>.</summary>
    public const int LevelCount = CONST.MAX_UNIT_LEVEL + 1;

    /// <summary>
    /// Indexed by level modulo the table's length. With twelve entries, levels 0 to 11 each get
    /// their own colour and a level 12 would start again at the first.
    /// </summary>
    private static readonly string[] s_levelColors =
    [
        "#9BA3AF", "#6FB07F", "#3F88C5", "#9B5DE5", "#F15BB5", "#F6C85F",
        "#FF924C", "#E94F37", "#00BBF9", "#8AC926", "#FFD23F", "#2B2D42",
    ];

    /// <summary>Creates the catalogue unless one already survives from an earlier scene.</summary>
    public static void Ensure()
    {
        // An existing manager is left as it is, so a repeated call adds no second set of templates
        // and reloads no stats.
        if (UnitManager.Instance != null) return;
        var manager = new GameObject("UnitManager").AddComponent<UnitManager>();
        var stats = UnitStatData.Load();
        // When no stats load, the manager still receives its templates but SetStats is not called.
        if (stats is not null) manager.SetStats(stats);
        for (int level = 0; level < LevelCount; level++)
        {
            manager.AddTemplate(Prefab(Race.Melee, level));
            manager.AddTemplate(Prefab(Race.Ranger, level));
        }
    }

    /// <summary>The fighter of one race and level: collider on the units' layer, its tree switched off until the fight.</summary>
    public static Prefab Prefab(Race race, int level) => new($"{race} {level}", () => Build(race, level));

    /// <summary>
    /// The root carries everything the fight logic needs; the pieces below it are for show, except
    /// the ranger's shoot position.
    /// </summary>
    private static GameObject Build(Race race, int level)
    {
        var root = new GameObject($"{race} {level}") { layer = BattleLayers.Unit };
        var collider = root.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.8f, 1.3f, 0.8f);
        // Half the height of 1.3, so the box starts at the root's origin, at ground level, instead
        // of being centred on it.
        collider.center = new Vector3(0, 0.65f, 0);
        collider.isTrigger = true;
        root.AddComponent<BehaviorTree>().enabled = false;
        var unit = root.AddComponent<Unit>();
        unit.race = race;
        unit.unitName = $"{race} {level}";
        var color = Color.FromHex(s_levelColors[level % s_levelColors.Length]);
        // A beast gets no shoot position; a soldier's builder returns the muzzle, which has to be
        // stored on the unit.
        if (race == Race.Melee) BuildBeast(root.transform, color, level);
        else unit.shootPosition = BuildSoldier(root.transform, color, level);
        return root;
    }

    private static void BuildBeast(Transform root, Color color, int level)
    {
        Part(root, "Body", PrimitiveType.Icosphere, color, new Vector3(0, 0.55f, 0), new Vector3(0.9f, 0.8f, 1f));
        Part(root, "Head", PrimitiveType.Icosphere, color, new Vector3(0, 0.95f, 0.35f), new Vector3(0.5f));
        // Levels 0 and 1 stay bare, 2 to 5 have horns, and from 6 on the armour plate is added to
        // them.
        if (level >= 2)
        {
            var horn = Color.FromHex("#F5F0E1");
            Part(root, "HornLeft", PrimitiveType.LowPolyCone, horn, new Vector3(-0.18f, 1.25f, 0.38f), new Vector3(0.12f, 0.3f, 0.12f));
            Part(root, "HornRight", PrimitiveType.LowPolyCone, horn, new Vector3(0.18f, 1.25f, 0.38f), new Vector3(0.12f, 0.3f, 0.12f));
        }
        if (level >= 6) Part(root, "Armour", PrimitiveType.Cube, Color.FromHex("#C0C6CF"), new Vector3(0, 0.85f, -0.05f), new Vector3(0.7f, 0.15f, 0.7f));
    }

    private static Transform BuildSoldier(Transform root, Color color, int level)
    {
        Part(root, "Body", PrimitiveType.Capsule, color, new Vector3(0, 0.55f, 0), new Vector3(0.9f, 1.1f, 0.9f));
        Part(root, "Head", PrimitiveType.Sphere, Color.FromHex("#F2C9A0"), new Vector3(0, 1.2f, 0), new Vector3(0.36f));
        if (level >= 3) Part(root, "Helmet", PrimitiveType.LowPolyCylinder, Color.FromHex("#C0C6CF"), new Vector3(0, 1.33f, 0), new Vector3(0.4f, 0.14f, 0.4f));
        Part(root, "Gun", PrimitiveType.Cube, Color.FromHex("#2B2D42"), new Vector3(0.28f, 0.75f, 0.3f), new Vector3(0.1f, 0.1f, 0.6f));
        // An empty object without a renderer that marks a point. The gun's centre is at z 0.3 and
        // its length 0.6, so it ends at 0.6, and 0.65 lies just in front of it.
        var muzzle = new GameObject("ShootPosition");
        muzzle.transform.SetParent(root, false);
        muzzle.transform.localPosition = new Vector3(0.28f, 0.75f, 0.65f);
        return muzzle.transform;
    }

    private static void Part(Transform root, string name, PrimitiveType shape, Color color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        // Passing false keeps local values when parenting, and the position and scale that follow
        // are relative to the root, so the figure moves as one with it.
        go.transform.SetParent(root, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = MeshFactory.Get(shape);
        renderer.sharedMaterial = new Material(color, name);
        renderer.castShadows = true;
    }
}
