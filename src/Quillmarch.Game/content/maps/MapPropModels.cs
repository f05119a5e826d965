/*
 * Turns each MapProp into a shared ModelBlueprint made of coloured primitive shapes. Get is the
 * way in: it looks in the cache and runs Build only for a kind that has no entry yet, and Build
 * takes its materials from Mat and Glow. MapVisuals instantiates the blueprint for each placement
 * and sets position, yaw and scale on the instance, so one blueprint serves many props. Radius is
 * a table kept by hand: nothing measures the shapes, so a prop that grows in Build needs its
 * radius there changed as well.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Scenery built from the faceted primitives, each kind made once and shared: trees, rocks, ruins,
/// snowy pines and crystals. Every prop stands on the ground at its root and fits in a circle of
/// <see cref="Radius"/> (at scale 1).
/// </summary>
internal static class MapPropModels
{
    /// <summary>
    /// Indexed by the enum's number. The length is the count of MapProp members, which fits only
    /// while their values run from 0 without gaps; a member given a larger explicit value would
    /// index past the end.
    /// </summary>
    private static readonly ModelBlueprint?[] s_cache = new ModelBlueprint?[Enum.GetValues<MapProp>().Length];

    /// <summary>Footprint radius of a kind at scale 1.</summary>
    public static float Radius(MapProp kind) => kind switch
    {
        MapProp.Flowers => 0.6f,
        MapProp.Bush => 0.7f,
        MapProp.Mesa => 2.0f,
        MapProp.RuinArch => 1.5f,
        MapProp.Basalt => 1.2f,
        _ => 1.0f,
    };

    /// <summary>
    /// The slot is filled only after Build returns, so a build that throws leaves it null and the
    /// next call tries again.
    /// </summary>
    public static ModelBlueprint Get(MapProp kind) => s_cache[(int)kind] ??= Build(kind);

    /// <summary>
    /// Offsets are measured from the root, not from the shape before. Upright parts sit at half
    /// their height, as the oak's trunk does at 0.6 for a height of 1.2, which puts the foot at y =
    /// 0; change a height and the offset must follow.
    /// </summary>
    private static ModelBlueprint Build(MapProp kind)
    {
        var b = new ModelBlueprint(kind.ToString());
        const int r = ModelBlueprint.Root;
        switch (kind)
        {
            case MapProp.Oak:
                b.Shape("Trunk", r, ModelMeshes.Column, Mat("#7A4A28"), new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f));
                b.Shape("Crown", r, ModelMeshes.Ball, Mat("#3E8E41"), new Vector3(0, 1.7f, 0), new Vector3(1.6f, 1.3f, 1.6f));
                b.Shape("CrownTop", r, ModelMeshes.Ball, Mat("#5FB35F"), new Vector3(0.2f, 2.2f, -0.1f), new Vector3(1f, 0.9f, 1f));
                break;
            case MapProp.Bush:
                b.Shape("Leaves", r, ModelMeshes.Ball, Mat("#4FA04A"), new Vector3(0, 0.35f, 0), new Vector3(1.2f, 0.7f, 1f));
                b.Shape("Berries", r, ModelMeshes.Pebble, Mat("#E94F37"), new Vector3(0.3f, 0.6f, 0.3f), new Vector3(0.18f));
                break;
            case MapProp.Boulder:
                b.Shape("Rock", r, ModelMeshes.Pebble, Mat("#9AA0A6"), new Vector3(0, 0.45f, 0), new Vector3(1.5f, 1f, 1.3f), new Vector3(10, 30, 5));
                b.Shape("Pebble", r, ModelMeshes.Pebble, Mat("#80868C"), new Vector3(0.7f, 0.2f, 0.4f), new Vector3(0.5f, 0.4f, 0.5f));
                break;
            case MapProp.Flowers:
                for (int i = 0; i < 5; i++)
                {
                    // Five steps of 1.26 radians come to 6.3, just over a full turn (6.283), so
                    // the flowers are spread almost evenly round the ring.
                    float a = i * 1.26f;
                    var at = new Vector3(MathF.Cos(a) * 0.35f, 0.15f, MathF.Sin(a) * 0.35f);
                    b.Shape($"Stem{i}", r, ModelMeshes.Column, Mat("#3E8E41"), at with { Y = 0.1f }, new Vector3(0.04f, 0.2f, 0.04f));
                    // The bloom is centred at 0.22, just above the stem's top at 0.2, so the two
                    // overlap. Even numbers take the first colour, so flowers 4 and 0, neighbours
                    // on the ring, match.
                    b.Shape($"Bloom{i}", r, ModelMeshes.Pebble, Mat(i % 2 == 0 ? "#FFD23F" : "#F15BB5"), at with { Y = 0.22f }, new Vector3(0.16f));
                }
                break;
            case MapProp.Cactus:
                b.Shape("Stem", r, ModelMeshes.Column, Mat("#4C9A52"), new Vector3(0, 0.8f, 0), new Vector3(0.4f, 1.6f, 0.4f));
                // The arms turn in opposite directions so that both lean outwards. This one's
                // lower end lies at about x = 0.38 - 0.3 * sin 30° = 0.23, close to the stem's
                // side at 0.2.
                b.Shape("ArmR", r, ModelMeshes.Column, Mat("#4C9A52"), new Vector3(0.38f, 1.0f, 0), new Vector3(0.22f, 0.6f, 0.22f), new Vector3(0, 0, -30));
                b.Shape("ArmL", r, ModelMeshes.Column, Mat("#4C9A52"), new Vector3(-0.34f, 0.8f, 0), new Vector3(0.2f, 0.5f, 0.2f), new Vector3(0, 0, 30));
                b.Shape("Flower", r, ModelMeshes.Pebble, Mat("#F15BB5"), new Vector3(0, 1.65f, 0), new Vector3(0.22f));
                break;
            case MapProp.Mesa:
                b.Shape("Rock", r, ModelMeshes.Column, Mat("#C0603A"), new Vector3(0, 1.1f, 0), new Vector3(3.2f, 2.2f, 2.6f));
                // The cap spans y 2.15 to 2.45 and so sinks 0.05 into the rock, whose top is at
                // 2.2, leaving no gap between them.
                b.Shape("Cap", r, ModelMeshes.Column, Mat("#D9825B"), new Vector3(0, 2.3f, 0), new Vector3(3.3f, 0.3f, 2.7f));
                b.Shape("Step", r, ModelMeshes.Column, Mat("#A9502F"), new Vector3(0.9f, 0.45f, 0.6f), new Vector3(1.6f, 0.9f, 1.4f));
                break;
            case MapProp.RuinColumn:
                b.Shape("Base", r, ModelMeshes.Box, Mat("#D8CBB0"), new Vector3(0, 0.15f, 0), new Vector3(0.8f, 0.3f, 0.8f));
                b.Shape("Shaft", r, ModelMeshes.Column, Mat("#EADFC8"), new Vector3(0, 1.1f, 0), new Vector3(0.5f, 1.7f, 0.5f));
                b.Shape("Broken", r, ModelMeshes.Box, Mat("#D8CBB0"), new Vector3(0.05f, 2.0f, 0), new Vector3(0.6f, 0.2f, 0.6f), new Vector3(0, 20, 12));
                break;
            case MapProp.RuinArch:
                b.Shape("PillarL", r, ModelMeshes.Box, Mat("#D8CBB0"), new Vector3(-0.9f, 1f, 0), new Vector3(0.5f, 2f, 0.5f));
                b.Shape("PillarR", r, ModelMeshes.Box, Mat("#D8CBB0"), new Vector3(0.9f, 0.7f, 0), new Vector3(0.5f, 1.4f, 0.5f));
                // The tilt lifts the left end. Over the left pillar the underside is at about 2.1
                // + 0.06 - 0.175 = 1.99, resting on the pillar's top at 2.0, while the right end
                // stops near x = 0.6, short of the lower right pillar.
                b.Shape("Lintel", r, ModelMeshes.Box, Mat("#EADFC8"), new Vector3(-0.3f, 2.1f, 0), new Vector3(1.8f, 0.35f, 0.6f), new Vector3(0, 0, -6));
                break;
            case MapProp.SnowPine:
                b.Shape("Trunk", r, ModelMeshes.Column, Mat("#6B4A2E"), new Vector3(0, 0.3f, 0), new Vector3(0.25f, 0.6f, 0.25f));
                b.Shape("Low", r, ModelMeshes.Cone, Mat("#2F6B4F"), new Vector3(0, 1.0f, 0), new Vector3(1.5f, 1.2f, 1.5f));
                b.Shape("High", r, ModelMeshes.Cone, Mat("#2F6B4F"), new Vector3(0, 1.7f, 0), new Vector3(1.1f, 1.1f, 1.1f));
                // Ends at 2.4, above the green tip at 2.25, and is wider than the cone beneath it,
                // so the snow covers the tip instead of being hidden inside it.
                b.Shape("Snow", r, ModelMeshes.Cone, Mat("#F4F8FB"), new Vector3(0, 2.1f, 0), new Vector3(0.6f, 0.6f, 0.6f));
                break;
            case MapProp.IceCrystal:
                b.Shape("Shard", r, ModelMeshes.Pyramid, Glow("#8FD3FF", 0.35f), new Vector3(0, 0.8f, 0), new Vector3(0.5f, 1.6f, 0.5f), new Vector3(0, 0, 8));
                b.Shape("ShardSide", r, ModelMeshes.Pyramid, Glow("#BDE6FF", 0.3f), new Vector3(0.35f, 0.45f, 0.1f), new Vector3(0.35f, 0.9f, 0.35f), new Vector3(0, 20, -25));
                break;
            case MapProp.SnowRock:
                b.Shape("Rock", r, ModelMeshes.Pebble, Mat("#8C97A3"), new Vector3(0, 0.4f, 0), new Vector3(1.4f, 0.9f, 1.2f), new Vector3(0, 40, 0));
                b.Shape("SnowCap", r, ModelMeshes.Ball, Mat("#F4F8FB"), new Vector3(0, 0.75f, 0), new Vector3(1.1f, 0.35f, 0.9f));
                break;
            case MapProp.DeadTree:
                b.Shape("Trunk", r, ModelMeshes.Column, Mat("#2A2226"), new Vector3(0, 0.9f, 0), new Vector3(0.25f, 1.8f, 0.25f), new Vector3(0, 0, 5));
                // Turned 45° about its middle, the branch has its lower end near (0.07, 1.22),
                // inside the trunk, so it looks attached.
                b.Shape("Branch", r, ModelMeshes.Column, Mat("#2A2226"), new Vector3(0.35f, 1.5f, 0), new Vector3(0.12f, 0.8f, 0.12f), new Vector3(0, 0, -45));
                b.Shape("Twig", r, ModelMeshes.Column, Mat("#2A2226"), new Vector3(-0.25f, 1.3f, 0.1f), new Vector3(0.1f, 0.6f, 0.1f), new Vector3(0, 0, 40));
                break;
            case MapProp.LavaCrystal:
                b.Shape("Rock", r, ModelMeshes.Pebble, Mat("#3A3034"), new Vector3(0, 0.25f, 0), new Vector3(1f, 0.5f, 1f));
                b.Shape("Crystal", r, ModelMeshes.Pyramid, Glow("#FF7A1A", 0.9f), new Vector3(0, 0.8f, 0), new Vector3(0.4f, 1.2f, 0.4f), new Vector3(0, 0, -10));
                b.Shape("CrystalSmall", r, ModelMeshes.Pyramid, Glow("#FFB347", 0.9f), new Vector3(0.3f, 0.55f, 0.2f), new Vector3(0.25f, 0.7f, 0.25f), new Vector3(15, 0, -30));
                break;
            // Basalt is built here, being the one kind without a case of its own. A new MapProp
            // would also come out as basalt, with no error, until it gets a case.
            default:
                b.Shape("Column", r, ModelMeshes.Column, Mat("#2E2A2E"), new Vector3(0, 1f, 0), new Vector3(0.9f, 2f, 0.9f));
                b.Shape("ColumnLow", r, ModelMeshes.Column, Mat("#3A3438"), new Vector3(0.7f, 0.6f, 0.3f), new Vector3(0.7f, 1.2f, 0.7f));
                b.Shape("Ember", r, ModelMeshes.Pebble, Glow("#FF5A1A", 0.8f), new Vector3(-0.5f, 0.12f, 0.4f), new Vector3(0.3f, 0.15f, 0.3f));
                break;
        }
        return b;
    }

    /// <summary>
    /// The name comes from the colour alone, so parts of one colour ask for the same name, as both
    /// green tiers of the pine do.
    /// </summary>
    private static Material Mat(string hex) => Paint.Lit(hex, "Prop" + hex);

    /// <summary>
    /// The prefix keeps glowing names apart from lit ones of the same colour. Strength is not part
    /// of the name, so one colour at two strengths would give two materials the same name; the glow
    /// colours used above all differ.
    /// </summary>
    private static Material Glow(string hex, float strength) => Paint.Glow(hex, strength, "PropGlow" + hex);
}
