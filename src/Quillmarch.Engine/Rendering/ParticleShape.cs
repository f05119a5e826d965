namespace Quillmarch.Engine;

/// <summary>The volume new particles start in and the way they head off.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a ball of <see cref="ParticleSystem.shapeRadius"/>, heading outwards.</summary>
    Sphere,

    /// <summary>The +Z half of the ball, heading outwards.</summary>
    Hemisphere,

    /// <summary>From a disc of <see cref="ParticleSystem.shapeRadius"/> facing +Z, spreading up to <see cref="ParticleSystem.shapeAngle"/> from +Z.</summary>
    Cone,

    /// <summary>Anywhere in a box of <see cref="ParticleSystem.shapeBoxSize"/>, heading along +Z.</summary>
    Box,
}
