using System.Numerics;

namespace Quillmarch.Desktop.World;

/// <summary>The per-draw uniforms of the surface shader, as sent to it.</summary>
/// <param name="Opaque">Forces full alpha, so tints cannot punch holes.</param>
/// <param name="Flat">The mesh went up welded (<see cref="FlatWeld"/>): faces take their normals in the shader.</param>
/// <param name="Textured">A texture of the surface's own is bound; without one the shader skips sampling.</param>
/// <param name="TwoSided">Both faces are drawn, so a corner seen from behind is lit on its back.</param>
internal readonly record struct SurfaceLook(Vector4 Albedo, Vector3 Emission, bool Unlit, bool Opaque, Vector4 UvTransform, bool Flat, bool Textured, bool TwoSided);
