using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>What a pointer hit: a UI graphic's object, or a 3D object from the world raycaster.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    /// <summary>Sorting order of the canvas layer hit (0 for world hits).</summary>
    public int sortingOrder;

    /// <summary>Draw position within all UI this frame; larger is nearer the top.</summary>
    public int depth;

    public Vector2 screenPosition;

    /// <summary>True when the hit came from the world raycaster rather than the UI.</summary>
    public bool isWorldHit;

    public readonly bool isValid => gameObject is not null && gameObject;
}
