namespace Quillmarch.Engine;

/// <summary>What the system does to its object once it has stopped and its last particle died.</summary>
public enum ParticleSystemStopAction
{
    None,
    Disable,
    Destroy,

    /// <summary>Only <see cref="ParticleSystem.onStopped"/> (raised in every case) is of interest.</summary>
    Callback,
}
