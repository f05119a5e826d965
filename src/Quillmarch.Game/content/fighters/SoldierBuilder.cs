/*
 * Assembles one ranger's blueprint from simple shapes hung on a tree of named pivots. Build works
 * up from the feet and passes each pivot's integer handle to its own helpers, to SoldierGear and
 * to SoldierWeapons, so a parent has to exist before anything is hung on it. The level picks
 * headgear, weapon and pack, while the traits set width, armour, robe and cape. SoldierPoses
 * addresses the same pivots by name path, so renaming or re-parenting one here means changing the
 * clips too.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Builds a ranger soldier: legs and a torso under a "Rig" pivot at the feet, head and both arms on the
/// torso, the weapon in the right hand with a "Muzzle" at its tip, then armour, cape and the level's gear.
/// The weapon pivot points along the arm, so raising the arm forward aims the weapon at the target.
/// The head is drawn large, so the face reads from across the field.
/// </summary>
internal static class SoldierBuilder
{
    /// <summary>
    /// Applied once to the whole head pivot, so the headgear offsets in SoldierGear are written at
    /// unscaled size.
    /// </summary>
    private const float HeadScale = 1.2f;

    /// <summary>The weapon arm's rest pitch: forward and down, the weapon held low in front.</summary>
    public const float WeaponArmPitch = -35f;

    /// <summary>
    /// Level and traits have to describe the same ranger, because they are read separately: a
    /// mage's traits with level 3 would give a robed soldier holding a crossbow.
    /// </summary>
    public static ModelBlueprint Build(int level, SoldierTraits traits)
    {
        var paint = new SoldierPaint(level, traits);
        var b = new ModelBlueprint($"Ranger_{level}");
        float legLength = 0.46f;
        float torsoHeight = 0.42f;
        // Bulk changes width but not height or depth: 1.3 gives 0.468. Belt, arms, breastplate and
        // cape are sized or placed from this value, so they follow it.
        float width = 0.36f * traits.Bulk;
        int rig = b.Pivot("Rig", ModelBlueprint.Root, Vector3.Zero);
        AddLegs(b, rig, traits, paint, legLength);
        // The pivot sits at the hips, 0.46 above the feet, so clips that lean or stretch the body
        // leave the legs alone.
        int body = b.Pivot("Body", rig, new Vector3(0, legLength, 0));
        b.Shape("Torso", body, ModelMeshes.Column, paint.Cloth, new Vector3(0, torsoHeight * 0.5f, 0), new Vector3(width, torsoHeight, 0.26f));
        b.Shape("Belt", body, ModelMeshes.Box, paint.Leather, new Vector3(0, 0.05f, 0), new Vector3(width * 1.02f, 0.07f, 0.28f));
        b.Shape("Buckle", body, ModelMeshes.Box, paint.Trim, new Vector3(0, 0.05f, 0.14f), new Vector3(0.07f, 0.06f, 0.02f));
        int head = b.Pivot("Head", body, new Vector3(0, torsoHeight + 0.02f, 0));
        b.Shape("Neck", head, ModelMeshes.Column, paint.Skin, new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.06f, 0.1f));
        b.Shape("Face", head, ModelMeshes.Ball, paint.Skin, new Vector3(0, 0.17f, 0), new Vector3(0.3f));
        // The eye centres lie about 0.151 from the face centre, close to half the face's 0.3 size,
        // which puts them on its surface.
        b.Pair("Eye", head, ModelMeshes.Pebble, paint.Eye, new Vector3(0.065f, 0.19f, 0.135f), new Vector3(0.045f));
        SoldierGear.AddHeadgear(b, head, level, paint);
        // Comes after the face and headgear are attached, so that hat and head grow together.
        b.Rescale(HeadScale, head);
        int armR = AddArm(b, body, "ArmR", 1, traits, paint, torsoHeight, width, WeaponArmPitch);
        AddArm(b, body, "ArmL", -1, traits, paint, torsoHeight, width, -15f);
        // The 90° pitch turns the weapon's +Z onto the arm's -Y. It cancels out when the arm is
        // pitched to -90°, leaving the weapon pointing straight ahead.
        int weapon = b.Pivot("Weapon", armR, new Vector3(0, -0.38f, 0.02f), new Vector3(90, 0, 0));
        SoldierWeapons.Add(b, weapon, level, paint);
        AddArmour(b, body, traits, paint, torsoHeight, width);
        if (traits.Cape > 0) AddCape(b, body, traits, paint, torsoHeight, width, legLength);
        SoldierGear.AddPack(b, body, level, paint, torsoHeight);
        return b;
    }

    private static void AddLegs(ModelBlueprint b, int rig, SoldierTraits traits, SoldierPaint paint, float legLength)
    {
        // Runs twice, with side -1 for the left leg and 1 for the right.
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "LegL" : "LegR";
            // The pivot is at the hip and the limb hangs below it, so a pitch on the pivot swings
            // the whole leg.
            int leg = b.Pivot(name, rig, new Vector3(side * 0.09f * traits.Bulk, legLength, 0));
            b.Shape(name + "Limb", leg, ModelMeshes.Column, traits.Robe ? paint.ClothDark : paint.Leather, new Vector3(0, -legLength * 0.5f, 0), new Vector3(0.13f, legLength, 0.13f));
            b.Shape(name + "Boot", leg, ModelMeshes.Box, paint.Iron, new Vector3(0, -legLength + 0.04f, 0.03f), new Vector3(0.15f, 0.08f, 0.22f));
        }
        if (traits.Robe)
        {
            // Hung on the rig rather than on a leg, so the robe stays still while the legs swing
            // inside it. Its height of about 0.6 carries it past the hips and into the torso.
            b.Shape("Robe", rig, ModelMeshes.Cone, paint.Cloth, new Vector3(0, legLength * 0.62f, 0), new Vector3(0.5f, legLength * 1.3f, 0.42f));
            b.Shape("RobeHem", rig, ModelMeshes.Ring, paint.Trim, new Vector3(0, 0.1f, 0), new Vector3(0.44f, 0.25f, 0.38f));
        }
    }

    private static int AddArm(ModelBlueprint b, int body, string name, int side, SoldierTraits traits, SoldierPaint paint, float torsoHeight, float width, float pitch)
    {
        // Side mirrors both the offset and the 8° roll, which tilts each hand away from the body.
        // At Bulk 1 the shoulder is 0.23 from the centre.
        int arm = b.Pivot(name, body, new Vector3(side * (width * 0.5f + 0.05f), torsoHeight - 0.05f, 0), new Vector3(pitch, 0, side * 8f));
        b.Shape(name + "Sleeve", arm, ModelMeshes.Column, paint.Cloth, new Vector3(0, -0.17f, 0), new Vector3(0.11f, 0.34f, 0.11f));
        b.Shape(name + "Hand", arm, ModelMeshes.Pebble, paint.Skin, new Vector3(0, -0.37f, 0), new Vector3(0.1f));
        // Armour steps add up: a value of 2 gives both bracers and pads.
        if (traits.Armour >= 1) b.Shape(name + "Bracer", arm, ModelMeshes.Column, paint.Leather, new Vector3(0, -0.28f, 0), new Vector3(0.13f, 0.1f, 0.13f));
        if (traits.Armour >= 2) b.Shape(name + "Pad", arm, ModelMeshes.Ball, paint.Metal, new Vector3(side * 0.02f, 0.0f, 0), new Vector3(0.2f, 0.14f, 0.2f));
        return arm;
    }

    private static void AddArmour(ModelBlueprint b, int body, SoldierTraits traits, SoldierPaint paint, float torsoHeight, float width)
    {
        // The breastplate replaces the sash, so every soldier has one or the other across the
        // chest.
        if (traits.Armour >= 3)
        {
            b.Shape("Breastplate", body, ModelMeshes.Ball, paint.Metal, new Vector3(0, torsoHeight * 0.6f, 0.06f), new Vector3(width * 0.95f, torsoHeight * 0.75f, 0.22f));
        }
        else
        {
            b.Shape("Sash", body, ModelMeshes.Box, paint.Trim, new Vector3(0, torsoHeight * 0.55f, 0.13f), new Vector3(0.07f, torsoHeight * 0.9f, 0.02f), new Vector3(0, 0, 35));
        }
        if (traits.Armour >= 4) b.Shape("BreastGem", body, ModelMeshes.Pebble, paint.Accent, new Vector3(0, torsoHeight * 0.62f, 0.17f), new Vector3(0.09f));
    }

    private static void AddCape(ModelBlueprint b, int body, SoldierTraits traits, SoldierPaint paint, float torsoHeight, float width, float legLength)
    {
        // The centre is half a length below the shoulders, so both capes start at the same height.
        // The long one is 0.788 and ends about 0.09 above the ground; the short one is 0.378 and
        // ends just above the hips.
        float length = traits.Cape > 1 ? torsoHeight + legLength * 0.8f : torsoHeight * 0.9f;
        b.Shape("Cape", body, ModelMeshes.Box, paint.ClothDark, new Vector3(0, torsoHeight - length * 0.5f, -0.15f), new Vector3(width * 1.1f, length, 0.03f), new Vector3(-8, 0, 0));
        b.Shape("CapeClasp", body, ModelMeshes.Pebble, paint.Trim, new Vector3(0, torsoHeight - 0.02f, 0.1f), new Vector3(0.07f));
    }
}
