/*
 * Builds the weapon for a level on the pivot in the soldier's right hand. Add picks a helper,
 * which attaches the shapes and returns how far along +Z the shot should leave, and Add then
 * places the Muzzle pivot there. The scaled helpers multiply positions, sizes and that distance by
 * the same factor, so a weapon grows without coming apart. The level groups match
 * ProjectileModels.KindFor, which keeps bows with arrows and staffs with orbs.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The ranged weapon of each ranger level, built along the weapon pivot's +Z (out of the hand, towards
/// the target when aiming; +Y is up when aiming), ending in the "Muzzle" the shots leave from.
/// </summary>
internal static class SoldierWeapons
{
    /// <summary>
    /// Columns and pyramids stand along Y, and this pitch lays them along Z. For shapes that use
    /// it, the Y size is therefore the length.
    /// </summary>
    private static readonly Vector3 s_alongZ = new(90, 0, 0);

    public static void Add(ModelBlueprint b, int weapon, int level, SoldierPaint paint)
    {
        // The last arm takes level 11 and any number not listed, so the switch has a result for
        // every level.
        float muzzle = level switch
        {
            0 => Sling(b, weapon, paint),
            1 => Bow(b, weapon, paint, 0.85f, paint.Wood),
            2 => Bow(b, weapon, paint, 1.2f, paint.Trim),
            3 => Crossbow(b, weapon, paint, 1f, false),
            4 => Crossbow(b, weapon, paint, 1.2f, false),
            5 => Crossbow(b, weapon, paint, 1.25f, true),
            6 => Staff(b, weapon, paint, 1f),
            7 => Staff(b, weapon, paint, 1.05f),
            8 => Bomb(b, weapon, paint, 1f),
            9 => Bomb(b, weapon, paint, 1.3f),
            10 => Cannon(b, weapon, paint, 1f),
            _ => Cannon(b, weapon, paint, 1.15f),
        };
        b.Pivot("Muzzle", weapon, new Vector3(0, 0, muzzle));
    }

    /// <summary>
    /// The one helper without a scale. The stone is centred at 0.31 with a radius of 0.03, so 0.34
    /// is its front edge.
    /// </summary>
    private static float Sling(ModelBlueprint b, int w, SoldierPaint p)
    {
        b.Shape("Strap", w, ModelMeshes.Column, p.Leather, new Vector3(0, 0, 0.14f), new Vector3(0.03f, 0.28f, 0.03f), s_alongZ);
        b.Shape("Pouch", w, ModelMeshes.Pebble, p.Leather, new Vector3(0, 0, 0.3f), new Vector3(0.09f));
        b.Shape("Stone", w, ModelMeshes.Pebble, p.Iron, new Vector3(0, 0.02f, 0.31f), new Vector3(0.06f));
        return 0.34f;
    }

    /// <summary>
    /// The tips material colours the grip; the limbs are wooden at both levels.
    /// </summary>
    private static float Bow(ModelBlueprint b, int w, SoldierPaint p, float k, Material tips)
    {
        float r = k;
        // Half the 0.4 limb tilted by 16° ends at height 0.38 and z -0.085, which is where the
        // string's end lies. Changing the tilt or length means moving the string too.
        b.Shape("LimbUp", w, ModelMeshes.Column, p.Wood, new Vector3(0, 0.19f, -0.03f) * r, new Vector3(0.035f, 0.4f, 0.035f) * r, new Vector3(-16, 0, 0));
        b.Shape("LimbDown", w, ModelMeshes.Column, p.Wood, new Vector3(0, -0.19f, -0.03f) * r, new Vector3(0.035f, 0.4f, 0.035f) * r, new Vector3(16, 0, 0));
        b.Shape("Grip", w, ModelMeshes.Column, tips, Vector3.Zero, new Vector3(0.05f, 0.1f, 0.05f) * r);
        b.Shape("String", w, ModelMeshes.Column, p.Trim, new Vector3(0, 0, -0.085f) * r, new Vector3(0.012f, 0.76f, 0.012f) * r);
        b.Shape("Arrow", w, ModelMeshes.Column, p.Wood, new Vector3(0, 0, 0.09f) * r, new Vector3(0.02f, 0.36f, 0.02f) * r, s_alongZ);
        b.Shape("ArrowHead", w, ModelMeshes.Pyramid, p.Metal, new Vector3(0, 0, 0.29f) * r, new Vector3(0.05f, 0.08f, 0.05f) * r, s_alongZ);
        // Just short of the arrow's point: 0.32 at scale 1, and 0.384 for level 2.
        return 0.32f * k;
    }

    private static float Crossbow(ModelBlueprint b, int w, SoldierPaint p, float k, bool repeater)
    {
        float r = k;
        b.Shape("Stock", w, ModelMeshes.Box, p.Wood, new Vector3(0, 0, 0.12f) * r, new Vector3(0.07f, 0.07f, 0.44f) * r);
        // A scale above 1 also marks the better model, with a metal prod and a crank. Raising
        // level 3 from 1 would therefore change its parts as well as its size.
        b.Shape("Prod", w, ModelMeshes.Box, k > 1f ? p.Metal : p.Wood, new Vector3(0, 0.01f, 0.3f) * r, new Vector3(0.3f, 0.035f, 0.05f) * r, new Vector3(0, -8, 0));
        b.Shape("Bolt", w, ModelMeshes.Column, p.Metal, new Vector3(0, 0.045f, 0.22f) * r, new Vector3(0.025f, 0.3f, 0.025f) * r, s_alongZ);
        // The 90° roll stands the flat ring on edge, like a wheel beside the stock.
        if (k > 1f) b.Shape("Crank", w, ModelMeshes.Ring, p.Metal, new Vector3(0, 0, -0.12f) * r, new Vector3(0.14f) * r, new Vector3(0, 0, 90));
        if (repeater) b.Shape("Magazine", w, ModelMeshes.Box, p.Trim, new Vector3(0, 0.1f, 0.16f) * r, new Vector3(0.1f, 0.13f, 0.18f) * r);
        return 0.38f * k;
    }

    private static float Staff(ModelBlueprint b, int w, SoldierPaint p, float k)
    {
        float r = k;
        b.Shape("Shaft", w, ModelMeshes.Column, k > 1f ? p.Metal : p.Wood, new Vector3(0, 0, 0.12f) * r, new Vector3(0.05f, 0.56f, 0.05f) * r, s_alongZ);
        b.Shape("Orb", w, ModelMeshes.Ball, p.Accent, new Vector3(0, 0, 0.42f) * r, new Vector3(0.17f) * r);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            // Three prongs, 120° apart, circle the shaft's axis just behind the orb's centre, so
            // they appear to hold it.
            var at = new Vector3(MathF.Cos(a) * 0.07f, MathF.Sin(a) * 0.07f, 0.35f) * r;
            b.Shape($"Prong{i}", w, ModelMeshes.Pyramid, p.Trim, at, new Vector3(0.03f, 0.14f, 0.03f) * r, s_alongZ);
        }
        if (k > 1f) b.Shape("Halo", w, ModelMeshes.Ring, p.Trim, new Vector3(0, 0, 0.42f) * r, new Vector3(0.3f, 0.3f, 0.3f) * r, s_alongZ);
        // Slightly ahead of the orb's centre at 0.42, so the shot comes out of the orb itself.
        return 0.46f * k;
    }

    private static float Bomb(ModelBlueprint b, int w, SoldierPaint p, float k)
    {
        float r = k;
        b.Shape("Bomb", w, ModelMeshes.Ball, p.Iron, new Vector3(0, 0, 0.07f) * r, new Vector3(0.2f) * r);
        b.Shape("Fuse", w, ModelMeshes.Column, p.Leather, new Vector3(0, 0, 0.2f) * r, new Vector3(0.025f, 0.08f, 0.025f) * r, s_alongZ);
        b.Shape("Spark", w, ModelMeshes.Pebble, p.Accent, new Vector3(0, 0, 0.25f) * r, new Vector3(0.06f) * r);
        // The same scale test as on the other weapons: only the larger bomb of level 9 gets a
        // band.
        if (k > 1f) b.Shape("BombBand", w, ModelMeshes.Ring, p.Metal, new Vector3(0, 0, 0.07f) * r, new Vector3(0.22f, 0.3f, 0.22f) * r);
        // Lies inside the bomb, whose front is at 0.17, so the grenade starts from the one in the
        // hand.
        return 0.12f * k;
    }

    private static float Cannon(ModelBlueprint b, int w, SoldierPaint p, float k)
    {
        float r = k;
        // The barrel ends at 0.33, so the returned 0.35 is just outside it. For level 11 the scale
        // of 1.15 moves that to about 0.40 and also switches the barrel to the brighter metal.
        b.Shape("Barrel", w, ModelMeshes.Column, k > 1f ? p.Metal : p.Iron, new Vector3(0, 0.04f, 0.1f) * r, new Vector3(0.14f, 0.46f, 0.14f) * r, s_alongZ);
        b.Shape("MuzzleRing", w, ModelMeshes.Ring, p.Trim, new Vector3(0, 0.04f, 0.32f) * r, new Vector3(0.2f, 0.5f, 0.2f) * r, s_alongZ);
        b.Shape("Breech", w, ModelMeshes.Ball, p.Iron, new Vector3(0, 0.04f, -0.14f) * r, new Vector3(0.17f) * r);
        b.Shape("Bore", w, ModelMeshes.Pebble, p.Accent, new Vector3(0, 0.04f, 0.33f) * r, new Vector3(0.09f, 0.09f, 0.03f) * r);
        if (k > 1f) b.Shape("Band", w, ModelMeshes.Ring, p.Trim, new Vector3(0, 0.04f, 0.05f) * r, new Vector3(0.19f, 0.4f, 0.19f) * r, s_alongZ);
        return 0.35f * k;
    }
}
