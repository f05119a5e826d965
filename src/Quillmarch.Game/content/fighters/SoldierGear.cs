using System.Numerics;

namespace Quillmarch.Game;

/// <summary>
/// What each ranger level wears on its head and carries on its back: the quickest read of a soldier's
/// rank (headband, hood, cap, kettle hat, helms, wizard hats, shakos, goggles, a crown).
/// </summary>
internal static class SoldierGear
{
    public static void AddHeadgear(ModelBlueprint b, int head, int level, SoldierPaint p, float s)
    {
        switch (level)
        {
            case 0:
                Hair(b, head, p, s);
                b.Shape("Headband", head, ModelMeshes.Ring, p.Trim, new Vector3(0, 0.22f, 0) * s, new Vector3(0.33f, 0.4f, 0.33f) * s);
                break;
            case 1:
                b.Shape("Hood", head, ModelMeshes.Ball, p.ClothDark, new Vector3(0, 0.2f, -0.02f) * s, new Vector3(0.35f, 0.33f, 0.35f) * s);
                b.Shape("HoodTip", head, ModelMeshes.Pyramid, p.ClothDark, new Vector3(0, 0.26f, -0.17f) * s, new Vector3(0.12f, 0.2f, 0.12f) * s, new Vector3(-60, 0, 0));
                break;
            case 2:
                Hair(b, head, p, s);
                b.Shape("Cap", head, ModelMeshes.Cone, p.Cloth, new Vector3(0, 0.33f, -0.01f) * s, new Vector3(0.36f, 0.16f, 0.36f) * s);
                b.Shape("Feather", head, ModelMeshes.Pyramid, p.Trim, new Vector3(0.12f, 0.34f, -0.08f) * s, new Vector3(0.04f, 0.22f, 0.08f) * s, new Vector3(-40, 0, -35));
                break;
            case 3:
                b.Shape("Kettle", head, ModelMeshes.Ball, p.Metal, new Vector3(0, 0.27f, 0) * s, new Vector3(0.33f, 0.22f, 0.33f) * s);
                b.Shape("Brim", head, ModelMeshes.Ring, p.Metal, new Vector3(0, 0.25f, 0) * s, new Vector3(0.5f, 0.2f, 0.5f) * s);
                b.Shape("Spike", head, ModelMeshes.Pyramid, p.Trim, new Vector3(0, 0.42f, 0) * s, new Vector3(0.06f, 0.14f, 0.06f) * s);
                break;
            case 4:
            case 5:
                Helm(b, head, p, s, level == 5);
                break;
            case 6:
            case 7:
                WizardHat(b, head, p, s, level == 7);
                break;
            case 8:
            case 9:
                Shako(b, head, p, s, level == 9);
                break;
            case 10:
                b.Shape("Stovepipe", head, ModelMeshes.Column, p.ClothDark, new Vector3(0, 0.53f, 0) * s, new Vector3(0.26f, 0.55f, 0.26f) * s);
                b.Shape("HatBrim", head, ModelMeshes.Column, p.ClothDark, new Vector3(0, 0.27f, 0) * s, new Vector3(0.42f, 0.03f, 0.42f) * s);
                b.Shape("HatBand", head, ModelMeshes.Column, p.Accent, new Vector3(0, 0.33f, 0) * s, new Vector3(0.27f, 0.06f, 0.27f) * s);
                b.Pair("Goggle", head, ModelMeshes.Ring, p.Accent, new Vector3(0.065f, 0.2f, 0.14f) * s, new Vector3(0.1f, 0.3f, 0.1f) * s, new Vector3(90, 0, 0));
                b.Shape("GoggleStrap", head, ModelMeshes.Ring, p.Iron, new Vector3(0, 0.2f, 0) * s, new Vector3(0.32f, 0.25f, 0.32f) * s);
                break;
            default:
                Helm(b, head, p, s, false);
                Crown(b, head, p, s);
                break;
        }
    }

    public static void AddPack(ModelBlueprint b, int body, int level, SoldierPaint p, float s, float torsoHeight)
    {
        if (level == 0)
        {
            b.Shape("Pouch", body, ModelMeshes.Box, p.Leather, new Vector3(-0.2f * s, 0.05f * s, 0.04f * s), new Vector3(0.08f, 0.1f, 0.12f) * s);
        }
        else if (level <= 2)
        {
            b.Shape("Quiver", body, ModelMeshes.Column, p.Leather, new Vector3(0.07f * s, torsoHeight * 0.65f, -0.17f * s), new Vector3(0.11f, 0.4f, 0.11f) * s, new Vector3(0, 0, -25));
            b.Shape("Fletching", body, ModelMeshes.Pebble, p.Trim, new Vector3(0.15f * s, torsoHeight * 0.65f + 0.18f * s, -0.17f * s), new Vector3(0.12f * s));
        }
        else if (level <= 5)
        {
            b.Shape("BoltCase", body, ModelMeshes.Box, p.Leather, new Vector3(0, torsoHeight * 0.5f, -0.17f * s), new Vector3(0.18f, 0.3f, 0.08f) * s);
        }
        else if (level <= 7)
        {
            b.Shape("Tome", body, ModelMeshes.Box, p.Trim, new Vector3(-0.22f * s, 0.08f * s, 0.02f * s), new Vector3(0.05f, 0.18f, 0.14f) * s);
        }
        else if (level <= 9)
        {
            b.Shape("Bandolier", body, ModelMeshes.Box, p.Leather, new Vector3(0, torsoHeight * 0.55f, 0.135f * s), new Vector3(0.06f * s, torsoHeight * 1.05f, 0.02f * s), new Vector3(0, 0, -38));
            for (int i = 0; i < 3; i++)
            {
                float t = (i - 1) * 0.11f * s;
                b.Shape($"SpareBomb{i}", body, ModelMeshes.Pebble, p.Iron, new Vector3(-t * 0.8f, torsoHeight * 0.55f + t, 0.16f * s), new Vector3(0.08f * s));
            }
        }
        else
        {
            b.Shape("Keg", body, ModelMeshes.Column, p.Wood, new Vector3(0, torsoHeight * 0.55f, -0.24f * s), new Vector3(0.24f, 0.3f, 0.24f) * s);
            b.Shape("KegBand", body, ModelMeshes.Ring, p.Metal, new Vector3(0, torsoHeight * 0.55f, -0.24f * s), new Vector3(0.28f, 0.3f, 0.28f) * s);
        }
    }

    private static void Hair(ModelBlueprint b, int head, SoldierPaint p, float s)
        => b.Shape("Hair", head, ModelMeshes.Ball, p.Leather, new Vector3(0, 0.23f, -0.03f) * s, new Vector3(0.31f, 0.22f, 0.3f) * s);

    private static void Helm(ModelBlueprint b, int head, SoldierPaint p, float s, bool plume)
    {
        b.Shape("Helm", head, ModelMeshes.Ball, p.Metal, new Vector3(0, 0.19f, 0) * s, new Vector3(0.35f) * s);
        b.Shape("Visor", head, ModelMeshes.Box, p.Iron, new Vector3(0, 0.19f, 0.165f) * s, new Vector3(0.2f, 0.035f, 0.02f) * s);
        b.Shape("Crest", head, ModelMeshes.Box, p.Trim, new Vector3(0, 0.42f, 0) * s, new Vector3(0.04f, 0.12f, 0.3f) * s);
        if (plume) b.Shape("Plume", head, ModelMeshes.Ball, p.Accent, new Vector3(0, 0.44f, -0.05f) * s, new Vector3(0.07f, 0.22f, 0.3f) * s, new Vector3(-20, 0, 0));
    }

    private static void WizardHat(ModelBlueprint b, int head, SoldierPaint p, float s, bool grand)
    {
        float height = grand ? 0.36f : 0.32f;
        b.Shape("HatBrim", head, ModelMeshes.Ring, p.Cloth, new Vector3(0, 0.27f, 0) * s, new Vector3(0.54f, 0.18f, 0.54f) * s);
        b.Shape("Hat", head, ModelMeshes.Cone, p.Cloth, new Vector3(0, 0.27f + height * 0.5f, -0.03f) * s, new Vector3(0.32f, height, 0.32f) * s, new Vector3(-12, 0, 0));
        b.Shape("HatBand", head, ModelMeshes.Ring, p.Trim, new Vector3(0, 0.31f, 0) * s, new Vector3(0.34f, 0.25f, 0.34f) * s);
        if (!grand) return;
        b.Shape("HatStar", head, ModelMeshes.Pebble, p.Accent, new Vector3(0, 0.4f, 0.12f) * s, new Vector3(0.09f) * s);
        b.Shape("Beard", head, ModelMeshes.Cone, p.Trim, new Vector3(0, 0.02f, 0.1f) * s, new Vector3(0.2f, 0.26f, 0.12f) * s, new Vector3(165, 0, 0));
    }

    private static void Shako(ModelBlueprint b, int head, SoldierPaint p, float s, bool tall)
    {
        float height = tall ? 0.42f : 0.38f;
        b.Shape("Shako", head, ModelMeshes.Column, p.ClothDark, new Vector3(0, 0.26f + height * 0.5f, 0) * s, new Vector3(0.27f, height, 0.27f) * s);
        b.Shape("Peak", head, ModelMeshes.Box, p.Leather, new Vector3(0, 0.27f, 0.14f) * s, new Vector3(0.24f, 0.02f, 0.1f) * s);
        b.Shape("Cockade", head, ModelMeshes.Pebble, p.Trim, new Vector3(0, 0.3f + height * 0.5f, 0.135f) * s, new Vector3(0.08f) * s);
        if (tall)
        {
            b.Shape("HatPlate", head, ModelMeshes.Box, p.Metal, new Vector3(0, 0.32f, 0.14f) * s, new Vector3(0.16f, 0.12f, 0.02f) * s);
            b.Shape("Plume", head, ModelMeshes.Ball, p.Accent, new Vector3(0, 0.3f + height, 0) * s, new Vector3(0.1f, 0.22f, 0.1f) * s);
        }
    }

    private static void Crown(ModelBlueprint b, int head, SoldierPaint p, float s)
    {
        b.Shape("Crown", head, ModelMeshes.Ring, p.Metal, new Vector3(0, 0.38f, 0) * s, new Vector3(0.34f, 0.4f, 0.34f) * s);
        b.Shape("Plume", head, ModelMeshes.Ball, p.Accent, new Vector3(0, 0.62f, -0.05f) * s, new Vector3(0.1f, 0.3f, 0.22f) * s);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            b.Shape($"CrownSpike{i}", head, ModelMeshes.Pyramid, p.Metal, new Vector3(MathF.Sin(a) * 0.14f, 0.48f, MathF.Cos(a) * 0.14f) * s, new Vector3(0.05f, 0.18f, 0.05f) * s);
        }
        b.Shape("CrownGem", head, ModelMeshes.Pebble, p.Accent, new Vector3(0, 0.4f, 0.17f) * s, new Vector3(0.07f) * s);
    }
}
