/*
 * Turns random draws into a start position and a unit direction for each new particle.
 * ParticleSystem.Spawn builds one sampler per batch, calls Sample once per particle, and itself
 * applies speed and any move to world space. The generator is a struct passed by ref, so each draw
 * advances the caller's copy; by value, draws would repeat.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Draws start positions and directions (local space) for a system's emitter shape, read from the
/// system once per batch of spawns.
/// </summary>
internal readonly struct ParticleShapeSampler
{
    private readonly ParticleShape _shape;
    private readonly float _radius;
    private readonly float _angle;
    private readonly Vector3 _halfBox;

    public ParticleShapeSampler(ParticleSystem system)
    {
        _shape = system.shape;
        _radius = system.shapeRadius;
        _angle = system.shapeAngle * Mathf.Deg2Rad;
        // Halved because Signed spans -1 to 1: a box size of 4 gives coordinates from -2 to 2.
        _halfBox = system.shapeBoxSize * 0.5f;
    }

    public void Sample(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (_shape)
        {
            case ParticleShape.Hemisphere:
                direction = UnitVector(ref random);
                if (direction.Z < 0f) direction.Z = -direction.Z;
                // Volume grows with the cube of the radius, so the cube root fills the ball
                // evenly: a draw of 0.125 lands at half the radius. Without it particles would
                // crowd the centre.
                position = direction * _radius * MathF.Cbrt(random.NextFloat());
                break;
            case ParticleShape.Cone:
                SampleCone(ref random, out position, out direction);
                break;
            case ParticleShape.Box:
                position = new Vector3(Signed(ref random) * _halfBox.X, Signed(ref random) * _halfBox.Y, Signed(ref random) * _halfBox.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                direction = UnitVector(ref random);
                position = direction * _radius * MathF.Cbrt(random.NextFloat());
                break;
        }
    }

    // A particle further from the disc's centre leans further out, up to the cone's angle at the rim.
    private void SampleCone(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        // The square root spreads points evenly over the disc's area: a draw of 0.25 gives 0.5,
        // half the radius and half the cone's angle.
        float radial = MathF.Sqrt(random.NextFloat());
        float around = random.NextFloat() * MathF.Tau;
        float cos = MathF.Cos(around);
        float sin = MathF.Sin(around);
        float tilt = _angle * radial;
        position = new Vector3(cos, sin, 0f) * (radial * _radius);
        direction = new Vector3(cos * MathF.Sin(tilt), sin * MathF.Sin(tilt), MathF.Cos(tilt));
    }

    private static Vector3 UnitVector(ref ParticleRandom random)
    {
        // Uniform height plus uniform angle covers the sphere evenly, with no bunching at the
        // poles; z = 0.6 leaves a circle of radius 0.8.
        float z = Signed(ref random);
        float a = random.NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static float Signed(ref ParticleRandom random) => random.NextFloat() * 2f - 1f;
}
