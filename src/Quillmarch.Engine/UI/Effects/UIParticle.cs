using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>One live particle of a <see cref="UIParticleSystem"/>, in the local canvas units of its rectangle.</summary>
public struct UIParticle
{
    /// <summary>Offset from the centre of the system's rectangle.</summary>
    public Vector2 position;
    public Vector2 velocity;

    /// <summary>Current width and height (start size × size over lifetime).</summary>
    public float size;
    public float startSize;

    /// <summary>Current colour (start colour × colour over lifetime).</summary>
    public Color color;
    public Color startColor;

    /// <summary>Counter-clockwise spin in degrees.</summary>
    public float rotation;

    /// <summary>Spin speed in degrees per second.</summary>
    public float angularVelocity;

    /// <summary>Seconds left to live.</summary>
    public float remainingLifetime;
    public float startLifetime;

    /// <summary>0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => startLifetime <= 0f ? 1f : 1f - remainingLifetime / startLifetime;
}
