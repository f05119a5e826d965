/*
 * Adds the level-specific shapes on a soldier's head and body to a blueprint that SoldierBuilder
 * is filling. AddHeadgear switches on the level and uses small helpers for hats that several
 * levels share, with a flag for the richer variant. AddPack picks the carried item by level range.
 * Both only attach shapes to the pivot they are given and return nothing, and their level groups
 * run parallel to those in SoldierWeapons, so a regrouping has to be made in both classes.
 */
using System.Numerics;

namespace Quillmarch.Game;

/// <summary>
/// What each ranger level wears on its head and carries on its back: the quickest read of a soldier's
/// rank (headband, hood, cap, kettle hat, helms, wizard hats, shakos, goggles, a crown).
/// </summary>
internal static class SoldierGear
{
    /// <summary>
    /// Offsets are measured from the head pivot at the base of the neck, before Build enlarges the
    /// head. The face is centred at height 0.17 and is 0.3 across, so its top is near 0.32.
    /// </summary>
    public static void AddHeadgear(ModelBlueprint b, int head, int level, SoldierPaint p)
    {
        switch (level)
        {
            case 0:
                Hair(b, head, p);
                b.Shape("Headband", head, ModelMeshes.Ring, p.Trim, new Vector3(0, 0.22f, 0), new Vector3(0.33f, 0.4f, 0.33f));
                break;
            case 1:
                b.Shape("Hood", head, ModelMeshes.Ball, p.ClothDark, new Vector3(0, 0.2f, -0.02f), new Vector3(0.35f, 0.33f, 0.35f));
                // A pyramid points up by default; the -60° pitch lays the tip backwards.
                b.Shape("HoodTip", head, ModelMeshes.Pyramid, p.ClothDark, new Vector3(0, 0.26f, -0.17f), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(-60, 0, 0));
                break;
            case 2:
                Hair(b, head, p);
                b.Shape("Cap", head, ModelMeshes.Cone, p.Cloth, new Vector3(0, 0.33f, -0.01f), new Vector3(0.36f, 0.16f, 0.36f));
                // Pitch and roll together lean the feather back and out to the side it is fixed
                // on.
                b.Shape("Feather", head, ModelMeshes.Pyramid, p.Trim, new Vector3(0.12f, 0.34f, -0.08f), new Vector3(0.04f, 0.22f, 0.08f), new Vector3(-40, 0, -35));
                break;
            case 3:
                b.Shape("Kettle", head, ModelMeshes.Ball, p.Metal, new Vector3(0, 0.27f, 0), new Vector3(0.33f, 0.22f, 0.33f));
                b.Shape("Brim", head, ModelMeshes.Ring, p.Metal, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.2f, 0.5f));
                b.Shape("Spike", head, ModelMeshes.Pyramid, p.Trim, new Vector3(0, 0.39f, 0), new Vector3(0.06f, 0.1f, 0.06f));
                break;
            case 4:
            case 5:
                // The two levels share one helm, and only level 5 passes true for the plume.
                Helm(b, head, p, level == 5);
                break;
            case 6:
            case 7:
                WizardHat(b, head, p, level == 7);
                break;
            case 8:
            case 9:
                Shako(b, head, p, level == 9);
                break;
            case 10:
                b.Shape("Stovepipe", head, ModelMeshes.Column, p.ClothDark, new Vector3(0, 0.41f, 0), new Vector3(0.26f, 0.3f, 0.26f));
                b.Shape("HatBrim", head, ModelMeshes.Column, p.ClothDark, new Vector3(0, 0.27f, 0), new Vector3(0.42f, 0.03f, 0.42f));
                b.Shape("HatBand", head, ModelMeshes.Column, p.Accent, new Vector3(0, 0.33f, 0), new Vector3(0.27f, 0.06f, 0.27f));
                // A ring lies flat by default, as the headband does, so the 90° pitch turns it to
                // face forwards. The 0.065 offset matches the eyes, which centres each lens in
                // front of one.
                b.Pair("Goggle", head, ModelMeshes.Ring, p.Accent, new Vector3(0.065f, 0.2f, 0.14f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(90, 0, 0));
                b.Shape("GoggleStrap", head, ModelMeshes.Ring, p.Iron, new Vector3(0, 0.2f, 0), new Vector3(0.32f, 0.25f, 0.32f));
                break;
            // Takes level 11 and any number not listed above. The helm is asked for without a
            // plume because Crown adds its own shape of that name.
            default:
                Helm(b, head, p, false);
                Crown(b, head, p);
                break;
        }
    }

    /// <summary>
    /// The bounds are tested in rising order, so each branch starts where the one before it ended:
    /// level 3 fails the test for 2 and gets the bolt case. Items on the back sit at z -0.17 or
    /// further out, beyond the cape at -0.15, so a cape does not hide them.
    /// </summary>
    public static void AddPack(ModelBlueprint b, int body, int level, SoldierPaint p, float torsoHeight)
    {
        if (level == 0)
        {
            b.Shape("Pouch", body, ModelMeshes.Box, p.Leather, new Vector3(-0.2f, 0.05f, 0.04f), new Vector3(0.08f, 0.1f, 0.12f));
        }
        else if (level <= 2)
        {
            b.Shape("Quiver", body, ModelMeshes.Column, p.Leather, new Vector3(0.07f, torsoHeight * 0.65f, -0.17f), new Vector3(0.11f, 0.4f, 0.11f), new Vector3(0, 0, -25));
            // Placed at the quiver's mouth. Half its 0.4 length tilted by 25° reaches 0.08
            // sideways and 0.18 up, which from x 0.07 gives 0.15. Moving or tilting the quiver
            // means working this out again.
            b.Shape("Fletching", body, ModelMeshes.Pebble, p.Trim, new Vector3(0.15f, torsoHeight * 0.65f + 0.18f, -0.17f), new Vector3(0.12f));
        }
        else if (level <= 5)
        {
            b.Shape("BoltCase", body, ModelMeshes.Box, p.Leather, new Vector3(0, torsoHeight * 0.5f, -0.17f), new Vector3(0.18f, 0.3f, 0.08f));
        }
        else if (level <= 7)
        {
            b.Shape("Tome", body, ModelMeshes.Box, p.Trim, new Vector3(-0.22f, 0.08f, 0.02f), new Vector3(0.05f, 0.18f, 0.14f));
        }
        else if (level <= 9)
        {
            // Level 8 also wears the sash from AddArmour. The strap leans the other way and sits
            // 0.005 further out, so the two cross with the strap on top.
            b.Shape("Bandolier", body, ModelMeshes.Box, p.Leather, new Vector3(0, torsoHeight * 0.55f, 0.135f), new Vector3(0.06f, torsoHeight * 1.05f, 0.02f), new Vector3(0, 0, -38));
            for (int i = 0; i < 3; i++)
            {
                // Gives -0.11, 0 and 0.11, which spaces the bombs evenly around the middle one.
                float t = (i - 1) * 0.11f;
                b.Shape($"SpareBomb{i}", body, ModelMeshes.Pebble, p.Iron, new Vector3(-t * 0.8f, torsoHeight * 0.55f + t, 0.16f), new Vector3(0.08f));
            }
        }
        else
        {
            b.Shape("Keg", body, ModelMeshes.Column, p.Wood, new Vector3(0, torsoHeight * 0.55f, -0.21f), new Vector3(0.22f, 0.28f, 0.22f));
            b.Shape("KegBand", body, ModelMeshes.Ring, p.Metal, new Vector3(0, torsoHeight * 0.55f, -0.21f), new Vector3(0.26f, 0.3f, 0.26f));
        }
    }

    /// <summary>
    /// Hair has no material of its own and borrows Leather, so changing that colour also changes
    /// the hair of levels 0 and 2.
    /// </summary>
    private static void Hair(ModelBlueprint b, int head, SoldierPaint p)
        => b.Shape("Hair", head, ModelMeshes.Ball, p.Leather, new Vector3(0, 0.23f, -0.03f), new Vector3(0.31f, 0.22f, 0.3f));

    private static void Helm(ModelBlueprint b, int head, SoldierPaint p, bool plume)
    {
        // Slightly larger than the 0.3 face and centred a little higher, so it encloses the head;
        // the visor slit is then laid on its front.
        b.Shape("Helm", head, ModelMeshes.Ball, p.Metal, new Vector3(0, 0.19f, 0), new Vector3(0.35f));
        b.Shape("Visor", head, ModelMeshes.Box, p.Iron, new Vector3(0, 0.19f, 0.165f), new Vector3(0.2f, 0.035f, 0.02f));
        b.Shape("Crest", head, ModelMeshes.Box, p.Trim, new Vector3(0, 0.38f, 0), new Vector3(0.04f, 0.08f, 0.3f));
        if (plume) b.Shape("Plume", head, ModelMeshes.Ball, p.Accent, new Vector3(0, 0.39f, -0.1f), new Vector3(0.07f, 0.14f, 0.28f), new Vector3(-20, 0, 0));
    }

    private static void WizardHat(ModelBlueprint b, int head, SoldierPaint p, bool grand)
    {
        // Half the height is added to the brim's 0.27 below, so the cone's base stays on the brim
        // for either size: the centre is at 0.37 for the plain hat and 0.38 for the grand one.
        float height = grand ? 0.22f : 0.2f;
        b.Shape("HatBrim", head, ModelMeshes.Ring, p.Cloth, new Vector3(0, 0.27f, 0), new Vector3(0.54f, 0.18f, 0.54f));
        b.Shape("Hat", head, ModelMeshes.Cone, p.Cloth, new Vector3(0, 0.27f + height * 0.5f, -0.03f), new Vector3(0.32f, height, 0.32f), new Vector3(-12, 0, 0));
        b.Shape("HatBand", head, ModelMeshes.Ring, p.Trim, new Vector3(0, 0.31f, 0), new Vector3(0.34f, 0.25f, 0.34f));
        // Level 6 stops here; the star and beard belong to level 7.
        if (!grand) return;
        b.Shape("HatStar", head, ModelMeshes.Pebble, p.Accent, new Vector3(0, 0.4f, 0.12f), new Vector3(0.09f));
        // The 165° pitch turns the cone almost upside down, so the beard tapers downwards from the
        // chin. It is coloured by Trim.
        b.Shape("Beard", head, ModelMeshes.Cone, p.Trim, new Vector3(0, 0.02f, 0.1f), new Vector3(0.2f, 0.26f, 0.12f), new Vector3(165, 0, 0));
    }

    private static void Shako(ModelBlueprint b, int head, SoldierPaint p, bool tall)
    {
        // The base stays at 0.26 and only the top moves, to 0.44 or 0.48. The cockade and plume
        // are placed from the same height and rise with it.
        float height = tall ? 0.22f : 0.18f;
        b.Shape("Shako", head, ModelMeshes.Column, p.ClothDark, new Vector3(0, 0.26f + height * 0.5f, 0), new Vector3(0.27f, height, 0.27f));
        b.Shape("Peak", head, ModelMeshes.Box, p.Leather, new Vector3(0, 0.27f, 0.14f), new Vector3(0.24f, 0.02f, 0.1f));
        b.Shape("Cockade", head, ModelMeshes.Pebble, p.Trim, new Vector3(0, 0.3f + height * 0.5f, 0.135f), new Vector3(0.08f));
        if (tall)
        {
            b.Shape("HatPlate", head, ModelMeshes.Box, p.Metal, new Vector3(0, 0.32f, 0.14f), new Vector3(0.16f, 0.12f, 0.02f));
            // Centred 0.02 above the top of the hat, so its lower half sinks in and leaves no gap.
            b.Shape("Plume", head, ModelMeshes.Ball, p.Accent, new Vector3(0, 0.28f + height, 0), new Vector3(0.1f, 0.12f, 0.1f));
        }
    }

    private static void Crown(ModelBlueprint b, int head, SoldierPaint p)
    {
        b.Shape("Crown", head, ModelMeshes.Ring, p.Metal, new Vector3(0, 0.36f, 0), new Vector3(0.34f, 0.3f, 0.34f));
        b.Shape("Plume", head, ModelMeshes.Ball, p.Accent, new Vector3(0, 0.44f, -0.12f), new Vector3(0.1f, 0.16f, 0.2f), new Vector3(-25, 0, 0));
        for (int i = 0; i < 5; i++)
        {
            // Five spikes stand 72° apart. Sine drives x and cosine drives z, so spike 0 is at the
            // front, above the gem.
            float a = i * MathF.Tau / 5f;
            b.Shape($"CrownSpike{i}", head, ModelMeshes.Pyramid, p.Metal, new Vector3(MathF.Sin(a) * 0.14f, 0.43f, MathF.Cos(a) * 0.14f), new Vector3(0.05f, 0.12f, 0.05f));
        }
        b.Shape("CrownGem", head, ModelMeshes.Pebble, p.Accent, new Vector3(0, 0.37f, 0.17f), new Vector3(0.07f));
    }
}
