namespace Quillmarch.Engine;

/// <summary>How the backend draws each particle.</summary>
public enum ParticleSystemRenderMode
{
    /// <summary>A square facing the camera, textured with the material's texture.</summary>
    Billboard,

    /// <summary>The system's <see cref="ParticleSystem.mesh"/>, scaled by the particle's size.</summary>
    Mesh,
}
