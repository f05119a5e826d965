/*
 * Assembles a blueprint as a tree: pivots return integer handles, and shapes are attached to those
 * handles, with sizes given largely as fractions of the body, head or leg measures. Build creates
 * the Rig, Body and Head pivots first, then passes the handles to private helpers that append to
 * the same blueprint. Spikes, armour, wings and tail hang from the Body pivot and tilt with it,
 * while the legs hang from the Rig and stay upright. Because of that split, AddLegs must repeat
 * the body's placement and tilt by hand. No state is kept between calls.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Builds a melee beast from its <see cref="BeastTraits"/>: a round body on four legs under a "Rig" pivot
/// at the feet, a big head set high on the front of the body with snout, ears, tusks and horns, then
/// spikes, armour, folded wings and a short tail. The beast is compact, about as deep as it is wide, so
/// it fits a cell; <see cref="FighterEnvelope"/> sizes it afterwards. Legs hang from the hips down to the
/// ground, so a front-up hunch makes the front limbs long arms.
/// </summary>
internal static class BeastBuilder
{
    /// <summary>
    /// The level only names the blueprint and feeds the paint here; the form comes from the traits.
    /// A parent pivot must exist before anything is attached to it, so the torso and head come
    /// before the helpers that use them.
    /// </summary>
    public static ModelBlueprint Build(int level, BeastTraits traits)
    {
        var paint = new BeastPaint(level, traits);
        var b = new ModelBlueprint($"Melee_{level}");
        var body = new Vector3(traits.BodyWidth, traits.BodyHeight, traits.BodyLength);
        // Uses 0.45 of the height rather than half, so the body sinks slightly over the legs. With
        // legs of 0.3 and a body 0.6 high, the centre is at 0.57 and an untilted belly reaches
        // down to 0.27.
        float bodyY = traits.LegLength + body.Y * 0.45f;
        int rig = b.Pivot("Rig", ModelBlueprint.Root, Vector3.Zero);
        // A negative pitch raises the front of the body. AddLegs assumes this same sign, pivot
        // height and angle, so change them together.
        int torso = b.Pivot("Body", rig, new Vector3(0, bodyY, 0), new Vector3(-traits.Hunch, 0, 0));
        b.Shape("Torso", torso, ModelMeshes.Ball, paint.Fur, Vector3.Zero, body);
        // Smaller than the torso but shifted down, so it shows only below: its lowest point is
        // 0.18 + 0.35 = 0.53 of the body height under the centre, against 0.5 for the torso.
        b.Shape("Underside", torso, ModelMeshes.Ball, paint.Belly, new Vector3(0, -body.Y * 0.18f, 0.02f), body * new Vector3(0.8f, 0.7f, 0.85f));
        if (traits.Mane) b.Shape("Mane", torso, ModelMeshes.Ball, paint.Dark, new Vector3(0, body.Y * 0.22f, body.Z * 0.22f), body * new Vector3(1.08f, 0.92f, 0.5f));
        // The opposite pitch cancels the body's hunch, so the face stays level however far the
        // body rears up.
        int head = b.Pivot("Head", torso, new Vector3(0, body.Y * 0.3f, body.Z * 0.3f), new Vector3(traits.Hunch, 0, 0));
        BuildHead(b, head, traits, paint);
        AddSpikes(b, torso, traits, paint, body);
        AddArmour(b, torso, head, traits, paint, body);
        if (traits.Wings) AddWings(b, torso, paint, body);
        if (traits.Tail) AddTail(b, torso, traits, paint, body);
        AddLegs(b, rig, traits, paint, body, bodyY);
        return b;
    }

    private static void BuildHead(ModelBlueprint b, int head, BeastTraits traits, BeastPaint paint)
    {
        float h = traits.HeadSize;
        float sn = traits.SnoutLength;
        // Forward reach of the muzzle, shared by the nose, tusks and nose horns so that they move
        // out together when the snout gets longer. A head of 0.5 with a snout of 0.2 gives 0.385.
        float tip = h * 0.45f + sn * 0.8f;
        b.Shape("Skull", head, ModelMeshes.Ball, paint.Fur, new Vector3(0, 0, h * 0.1f), new Vector3(h, h * 0.92f, h * 0.9f));
        b.Shape("Snout", head, ModelMeshes.Ball, paint.Belly, new Vector3(0, -h * 0.14f, h * 0.36f + sn * 0.35f), new Vector3(h * 0.62f, h * 0.52f, sn + h * 0.3f));
        b.Shape("Nose", head, ModelMeshes.Pebble, paint.Dark, new Vector3(0, -h * 0.06f, tip), new Vector3(h * 0.28f, h * 0.2f, h * 0.14f));
        b.Pair("Eye", head, ModelMeshes.Pebble, paint.Eye, new Vector3(h * 0.24f, h * 0.14f, h * 0.45f), new Vector3(h * 0.16f));
        if (traits.Ears) b.Pair("Ear", head, ModelMeshes.Pyramid, paint.Dark, new Vector3(h * 0.3f, h * 0.42f, 0), new Vector3(h * 0.24f, h * 0.34f, h * 0.12f), new Vector3(-10, 0, -22));
        if (traits.Tusks) b.Pair("Tusk", head, ModelMeshes.Cone, paint.Horn, new Vector3(h * 0.22f, -h * 0.2f, tip - h * 0.15f), new Vector3(h * 0.12f, h * 0.36f, h * 0.12f), new Vector3(35, 0, -18));
        AddHorns(b, head, traits, paint, h, tip);
    }

    // Horns stay within the head's width and rise little above it: the fighter behind must show over them.
    private static void AddHorns(ModelBlueprint b, int head, BeastTraits traits, BeastPaint paint, float h, float tip)
    {
        // Nose horns are placed back from the muzzle tip and follow the snout; the other kinds
        // depend on head size alone. A value with no case adds no horns.
        switch (traits.Horns)
        {
            case BeastHorns.Nose:
                b.Shape("HornNose", head, ModelMeshes.Cone, paint.Horn, new Vector3(0, h * 0.16f, tip - h * 0.18f), new Vector3(h * 0.3f, h * 0.62f, h * 0.3f), new Vector3(24, 0, 0));
                b.Shape("HornBrow", head, ModelMeshes.Cone, paint.Horn, new Vector3(0, h * 0.3f, tip - h * 0.55f), new Vector3(h * 0.2f, h * 0.34f, h * 0.2f), new Vector3(14, 0, 0));
                break;
            case BeastHorns.Bull:
                b.Pair("Horn", head, ModelMeshes.Cone, paint.Horn, new Vector3(h * 0.42f, h * 0.3f, h * 0.05f), new Vector3(h * 0.2f, h * 0.5f, h * 0.2f), new Vector3(10, 0, -58));
                b.Pair("HornTip", head, ModelMeshes.Cone, paint.Horn, new Vector3(h * 0.58f, h * 0.5f, h * 0.08f), new Vector3(h * 0.13f, h * 0.3f, h * 0.13f), new Vector3(6, 0, -8));
                break;
            case BeastHorns.Crown:
                b.Pair("Horn", head, ModelMeshes.Cone, paint.Horn, new Vector3(h * 0.26f, h * 0.36f, -h * 0.12f), new Vector3(h * 0.15f, h * 0.62f, h * 0.15f), new Vector3(-62, 0, -12));
                b.Pair("HornLow", head, ModelMeshes.Cone, paint.Horn, new Vector3(h * 0.4f, h * 0.1f, -h * 0.15f), new Vector3(h * 0.12f, h * 0.45f, h * 0.12f), new Vector3(-72, 0, -30));
                break;
        }
    }

    /// <summary>
    /// Sets the spikes in a row along the spine from front to back, each standing on the curve of
    /// the torso ball. A count of zero adds none.
    /// </summary>
    private static void AddSpikes(ModelBlueprint b, int torso, BeastTraits traits, BeastPaint paint, Vector3 body)
    {
        for (int i = 0; i < traits.Spikes; i++)
        {
            // A lone spike takes the middle, which also avoids dividing zero by zero.
            float t = traits.Spikes == 1 ? 0.5f : (float)i / (traits.Spikes - 1);
            float z = body.Z * (0.15f - 0.6f * t);
            // Position as a fraction of the half-length, for the ellipse height below. It runs
            // from 0.3 at the first spike to -0.9 at the last, where the surface is sqrt(1 -
            // 0.81), about 0.44 of the half-height. The 0.05 floor would matter only beyond about
            // 0.97.
            float u = 2f * z / body.Z;
            float y = body.Y * 0.5f * MathF.Sqrt(MathF.Max(0.05f, 1f - u * u)) - 0.02f;
            // Largest just ahead of the middle, at t = 0.35, and smaller towards both ends: 0.32
            // of the body height there, about 0.27 at the front and 0.23 at the rear.
            float size = body.Y * (0.32f - 0.14f * MathF.Abs(t - 0.35f));
            b.Shape($"Spike{i}", torso, ModelMeshes.Pyramid, paint.Horn, new Vector3(0, y + size * 0.3f, z), new Vector3(size * 0.45f, size, size * 0.6f), new Vector3(-35, 0, 0));
        }
    }

    /// <summary>
    /// Armour tiers add up, so tier 3 also wears the helmet and saddle. The brow gem depends on the
    /// Glow trait instead, while the chest gem comes with tier 3.
    /// </summary>
    private static void AddArmour(ModelBlueprint b, int torso, int head, BeastTraits traits, BeastPaint paint, Vector3 body)
    {
        float h = traits.HeadSize;
        if (traits.Armour >= 1) b.Shape("Helmet", head, ModelMeshes.Ball, paint.Metal, new Vector3(0, h * 0.22f, h * 0.06f), new Vector3(h * 1.06f, h * 0.54f, h * 0.96f));
        if (traits.Glow) b.Shape("Gem", head, ModelMeshes.Pebble, paint.Glow, new Vector3(0, h * 0.4f, h * 0.38f), new Vector3(h * 0.2f));
        if (traits.Armour >= 2)
        {
            b.Shape("Saddle", torso, ModelMeshes.Box, paint.Metal, new Vector3(0, body.Y * 0.43f, -body.Z * 0.12f), new Vector3(body.X * 0.8f, body.Y * 0.16f, body.Z * 0.5f));
            b.Shape("SaddleTrim", torso, ModelMeshes.Box, paint.Trim, new Vector3(0, body.Y * 0.52f, -body.Z * 0.12f), new Vector3(body.X * 0.3f, body.Y * 0.05f, body.Z * 0.52f));
        }
        if (traits.Armour >= 3)
        {
            b.Pair("Pauldron", torso, ModelMeshes.Ball, paint.Metal, new Vector3(body.X * 0.38f, body.Y * 0.12f, body.Z * 0.18f), new Vector3(body.X * 0.32f, body.Y * 0.5f, body.Z * 0.36f));
            b.Shape("Chest", torso, ModelMeshes.Box, paint.Metal, new Vector3(0, -body.Y * 0.12f, body.Z * 0.42f), new Vector3(body.X * 0.56f, body.Y * 0.45f, 0.06f), new Vector3(-12, 0, 0));
            b.Shape("ChestGem", torso, ModelMeshes.Pebble, paint.Glow, new Vector3(0, -body.Y * 0.08f, body.Z * 0.47f), new Vector3(body.X * 0.15f));
        }
    }

    // Half-folded over the back, so a drake keeps to its cell and to its height.
    private static void AddWings(ModelBlueprint b, int torso, BeastPaint paint, Vector3 body)
    {
        float span = body.X * 0.6f;
        float thick = body.X * 0.08f;
        for (int side = -1; side <= 1; side += 2)
        {
            string suffix = side > 0 ? "R" : "L";
            // Mirroring across the body's middle flips sideways offsets, yaw and roll but not
            // pitch, so only those are multiplied by side.
            int wing = b.Pivot("Wing" + suffix, torso, new Vector3(side * body.X * 0.3f, body.Y * 0.34f, -body.Z * 0.1f), new Vector3(-12, side * 18f, side * 44f));
            // Rolled by 90 degrees so the column's length runs sideways; centred at half the span,
            // it starts at the wing pivot and ends where the claw sits.
            b.Shape("WingBone" + suffix, wing, ModelMeshes.Column, paint.Dark, new Vector3(side * span * 0.5f, 0, 0), new Vector3(thick, span, thick), new Vector3(0, 0, 90));
            b.Shape("WingSkin" + suffix, wing, ModelMeshes.Pyramid, paint.Belly, new Vector3(side * span * 0.5f, -0.01f, -span * 0.34f), new Vector3(span, thick * 0.6f, span * 0.7f));
            b.Shape("WingClaw" + suffix, wing, ModelMeshes.Cone, paint.Horn, new Vector3(side * span, 0, 0), new Vector3(thick * 1.2f, thick * 2.6f, thick * 1.2f), new Vector3(0, 0, -side * 70f));
        }
    }

    private static void AddTail(ModelBlueprint b, int torso, BeastTraits traits, BeastPaint paint, Vector3 body)
    {
        // Winged beasts get a longer, thicker tail. The offsets below scale with this length, so
        // the tail's centre moves back as it grows.
        float length = traits.Wings ? body.Z * 0.45f : body.Z * 0.28f;
        float thick = traits.Wings ? body.X * 0.3f : body.X * 0.18f;
        b.Shape("Tail", torso, ModelMeshes.Cone, paint.Fur, new Vector3(0, body.Y * 0.12f, -body.Z * 0.42f - length * 0.3f), new Vector3(thick, length, thick), new Vector3(-140, 0, 0));
        if (traits.Wings) b.Shape("TailSpike", torso, ModelMeshes.Pyramid, paint.Horn, new Vector3(0, body.Y * 0.12f + length * 0.62f, -body.Z * 0.42f - length * 0.68f), new Vector3(thick * 0.9f, thick * 1.1f, thick * 0.3f), new Vector3(-140, 0, 0));
    }

    /// <summary>
    /// Hips are computed in Rig space, and each limb is as long as its hip is high, so the feet
    /// meet the ground at any hunch.
    /// </summary>
    private static void AddLegs(ModelBlueprint b, int rig, BeastTraits traits, BeastPaint paint, Vector3 body, float bodyY)
    {
        float hunch = traits.Hunch * Mathf.Deg2Rad;
        float t = traits.LegThickness;
        for (int i = 0; i < 4; i++)
        {
            // The order is front left, front right, back left, back right, with left at negative
            // X.
            bool front = i < 2;
            int side = i % 2 == 0 ? -1 : 1;
            float zLocal = front ? body.Z * 0.26f : -body.Z * 0.26f;
            float yLocal = -body.Y * 0.1f;
            // Rotates the hip point by the body's pitch. For a body 1 high and 1 long hunched by
            // 30 degrees, the front hips sit about 0.04 above the body's centre and the back hips
            // 0.22 below it, so the front limbs are 0.26 longer.
            float hipY = bodyY + yLocal * MathF.Cos(hunch) + zLocal * MathF.Sin(hunch);
            float hipZ = -yLocal * MathF.Sin(hunch) + zLocal * MathF.Cos(hunch);
            float thick = front && traits.Hunch > 0f ? t * 1.25f : t;
            string name = "Leg" + (front ? "F" : "B") + (side < 0 ? "L" : "R");
            int leg = b.Pivot(name, rig, new Vector3(side * body.X * 0.32f, hipY, hipZ));
            b.Shape(name + "Limb", leg, ModelMeshes.Column, paint.Fur, new Vector3(0, -hipY * 0.5f, 0), new Vector3(thick, hipY, thick));
            // Limits the foot to 30% of a short leg: a hip at 0.2 gives 0.06, not 0.08.
            float footH = MathF.Min(0.08f, hipY * 0.3f);
            var foot = traits.Hunch > 0f && front ? ModelMeshes.Ball : ModelMeshes.Box;
            b.Shape(name + "Foot", leg, foot, paint.Dark, new Vector3(0, -hipY + footH * 0.5f, thick * 0.15f), new Vector3(thick * 1.25f, footH, thick * 1.45f));
        }
    }
}
