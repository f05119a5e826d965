namespace Quillmarch.Engine;

/// <summary>How <see cref="ParticleSystem.Stop"/> treats live particles.</summary>
public enum ParticleSystemStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}
