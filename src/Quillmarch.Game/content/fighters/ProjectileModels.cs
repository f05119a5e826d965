using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The look of each ranger level's shot, pointing along +Z: a stone, arrows, crossbow bolts, glowing
/// orbs and lit grenades (cannon shells on the top levels). Shots fly away from the camera, so what
/// reads at 540 × 960 is their trail: a pale streak behind stones, arrows and bolts, a glow behind
/// orbs, smoke behind grenades. Meshes and materials are made once per level; the battle code adds
/// the flight, collider and tag.
/// </summary>
public static class ProjectileModels
{
    private static readonly ModelBlueprint?[] s_cache = new ModelBlueprint?[FighterModels.LevelCount];

    /// <summary>The shot of a ranger level; an unknown level warns and is clamped into range.</summary>
    public static ProjectileKind KindFor(int rangerLevel) => Clamp(rangerLevel) switch
    {
        0 => ProjectileKind.Stone,
        <= 2 => ProjectileKind.Arrow,
        <= 5 => ProjectileKind.Bolt,
        <= 7 => ProjectileKind.Orb,
        _ => ProjectileKind.Grenade,
    };

    /// <summary>Builds the shot of a ranger level; call inside a construction scope when wiring it up.</summary>
    public static GameObject Build(int rangerLevel)
    {
        int level = Clamp(rangerLevel);
        var root = (s_cache[level] ??= Blueprint(level)).Instantiate();
        switch (KindFor(level))
        {
            case ProjectileKind.Stone:
                AddTrail(root, 0.15f, 0.16f, Color.FromHex("#F4EEDC").WithAlpha(0.75f));
                break;
            case ProjectileKind.Arrow:
                AddTrail(root, 0.14f, 0.15f, Color.white.WithAlpha(0.85f));
                break;
            case ProjectileKind.Bolt:
                AddTrail(root, 0.14f, 0.17f, Color.FromHex(level == 5 ? "#FFE58A" : "#D6ECFF").WithAlpha(0.85f));
                break;
            case ProjectileKind.Orb:
                AddTrail(root, 0.35f, 0.32f, Color.FromHex(level == 6 ? "#C77DFF" : "#5CE1FF"));
                break;
            default:
                AddTrail(root, 0.4f, 0.2f + 0.03f * (level - 8), new Color(0.75f, 0.75f, 0.78f, 0.7f));
                break;
        }
        return root;
    }

    private static int Clamp(int rangerLevel)
    {
        if ((uint)rangerLevel < FighterModels.LevelCount) return rangerLevel;
        Debug.LogWarning($"No projectile for ranger level {rangerLevel}; using the nearest level");
        return Math.Clamp(rangerLevel, 0, FighterModels.LevelCount - 1);
    }

    private static ModelBlueprint Blueprint(int level)
    {
        var kind = KindFor(level);
        var b = new ModelBlueprint("Projectile_" + kind);
        const int r = ModelBlueprint.Root;
        var along = new Vector3(90, 0, 0);
        switch (kind)
        {
            case ProjectileKind.Stone:
                b.Shape("Stone", r, ModelMeshes.Pebble, Paint.Lit("#8A8F96", "ShotStone"), Vector3.Zero, new Vector3(0.24f));
                break;
            case ProjectileKind.Arrow:
                b.Shape("Shaft", r, ModelMeshes.Column, Paint.Lit("#9C6B3C", "ShotWood"), Vector3.Zero, new Vector3(0.055f, 0.7f, 0.055f), along);
                b.Shape("Head", r, ModelMeshes.Pyramid, Paint.Lit("#C5CED8", "ShotSteel"), new Vector3(0, 0, 0.38f), new Vector3(0.14f, 0.16f, 0.14f), along);
                b.Shape("Fletching", r, ModelMeshes.Pyramid, Paint.Lit(level == 2 ? "#FFD23F" : "#F2F2F2", "ShotFeather"), new Vector3(0, 0, -0.31f), new Vector3(0.19f, 0.18f, 0.03f), along);
                break;
            case ProjectileKind.Bolt:
                b.Shape("Shaft", r, ModelMeshes.Column, Paint.Lit("#5B6770", "ShotIron"), Vector3.Zero, new Vector3(0.075f, 0.55f, 0.075f), along);
                b.Shape("Head", r, ModelMeshes.Pyramid, Paint.Lit("#E8ECEF", "ShotSteel"), new Vector3(0, 0, 0.31f), new Vector3(0.19f, 0.18f, 0.19f), along);
                if (level == 5) b.Shape("Tip", r, ModelMeshes.Pebble, Paint.Glow("#FFD23F", 0.6f, "ShotSpark"), new Vector3(0, 0, 0.36f), new Vector3(0.11f));
                break;
            case ProjectileKind.Orb:
                string hex = level == 6 ? "#C77DFF" : "#5CE1FF";
                b.Shape("Orb", r, ModelMeshes.Ball, Paint.Glow(hex, 1f, "ShotOrb"), Vector3.Zero, new Vector3(level == 6 ? 0.32f : 0.4f));
                b.Shape("Core", r, ModelMeshes.Pebble, Paint.Glow("#FFFFFF", 1f, "ShotCore"), Vector3.Zero, new Vector3(0.17f));
                break;
            default:
                float size = 0.28f + 0.05f * (level - 8);
                b.Shape("Shell", r, ModelMeshes.Ball, Paint.Lit(level >= 10 ? "#2B2B33" : "#3B4048", "ShotShell"), Vector3.Zero, new Vector3(size));
                b.Shape("Band", r, ModelMeshes.Ring, Paint.Lit("#C28A3A", "ShotBand"), Vector3.Zero, new Vector3(size * 1.05f, size * 0.6f, size * 1.05f));
                b.Shape("Fuse", r, ModelMeshes.Pebble, Paint.Glow("#FF8C1A", 1f, "ShotFuse"), new Vector3(0, size * 0.55f, 0), new Vector3(size * 0.4f));
                break;
        }
        return b;
    }

    private static void AddTrail(GameObject root, float time, float width, Color color)
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.time = time;
        trail.startWidth = width;
        trail.endWidth = 0f;
        trail.startColor = color;
        trail.endColor = color.WithAlpha(0f);
        trail.minVertexDistance = 0.05f;
    }
}
