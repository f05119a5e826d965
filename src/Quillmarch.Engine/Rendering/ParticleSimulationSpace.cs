namespace Quillmarch.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's local space: they move with the object (draw with its localToWorldMatrix).</summary>
    Local,

    /// <summary>In world space: they stay behind when the object moves.</summary>
    World,
}
