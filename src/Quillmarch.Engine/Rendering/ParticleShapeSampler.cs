using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Draws start positions and directions (local space) for the emitter shapes.</summary>
internal static class ParticleShapeSampler
{
    public static void Sample(ParticleSystem system, Random random, out Vector3 position, out Vector3 direction)
    {
        switch (system.shape)
        {
            case ParticleShape.Hemisphere:
                direction = UnitVector(random);
                if (direction.Z < 0f) direction.Z = -direction.Z;
                position = direction * system.shapeRadius * MathF.Cbrt(Next(random));
                break;
            case ParticleShape.Cone:
                SampleCone(system, random, out position, out direction);
                break;
            case ParticleShape.Box:
                var half = system.shapeBoxSize * 0.5f;
                position = new Vector3(Signed(random) * half.X, Signed(random) * half.Y, Signed(random) * half.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                direction = UnitVector(random);
                position = direction * system.shapeRadius * MathF.Cbrt(Next(random));
                break;
        }
    }

    // A particle further from the disc's centre leans further out, up to the cone's angle at the rim.
    private static void SampleCone(ParticleSystem system, Random random, out Vector3 position, out Vector3 direction)
    {
        float radial = MathF.Sqrt(Next(random));
        float around = Next(random) * MathF.Tau;
        float cos = MathF.Cos(around);
        float sin = MathF.Sin(around);
        float tilt = system.shapeAngle * Mathf.Deg2Rad * radial;
        position = new Vector3(cos, sin, 0f) * (radial * system.shapeRadius);
        direction = new Vector3(cos * MathF.Sin(tilt), sin * MathF.Sin(tilt), MathF.Cos(tilt));
    }

    private static Vector3 UnitVector(Random random)
    {
        float z = Signed(random);
        float a = Next(random) * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    public static float Next(Random random) => (float)random.NextDouble();

    private static float Signed(Random random) => Next(random) * 2f - 1f;
}
