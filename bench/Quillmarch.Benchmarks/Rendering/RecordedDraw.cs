using System.Numerics;

namespace Quillmarch.Benchmarks.Rendering;

/// <summary>One mesh draw as the game issued it: the mesh, the model matrix in Raylib's layout, and the surface uniforms.</summary>
internal readonly record struct RecordedDraw(
    int Mesh, Matrix4x4 Model, Vector4 Albedo, Vector3 Emission, bool Unlit, bool Transparent, bool DoubleSided, int Texture, Vector4 UvTransform);
