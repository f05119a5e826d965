using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>A world position a trail passed through, with the scaled time it was recorded.</summary>
public readonly record struct TrailPoint(Vector3 position, float time);
