using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// One live particle. Positions and velocities are in the system's local space or in world space,
/// as its <see cref="ParticleSystem.simulationSpace"/> says.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Current width of the particle in world units (start size × size over lifetime).</summary>
    public float size;
    public float startSize;

    /// <summary>Current colour (start colour × colour over lifetime).</summary>
    public Color color;
    public Color startColor;

    /// <summary>Spin in degrees: about the view axis for billboards, about local +Y for meshes.</summary>
    public float rotation;

    /// <summary>Spin speed in degrees per second.</summary>
    public float angularVelocity;

    /// <summary>Seconds left to live.</summary>
    public float remainingLifetime;
    public float startLifetime;

    /// <summary>0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => startLifetime <= 0f ? 1f : 1f - remainingLifetime / startLifetime;
}
