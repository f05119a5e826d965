namespace Quillmarch.Engine;

/// <summary>The shared unit meshes of <see cref="MeshFactory.Get"/>.</summary>
public enum PrimitiveType
{
    /// <summary>1 × 1 × 1 box.</summary>
    Cube,

    /// <summary>Smooth UV sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Capped cylinder along Y, diameter 1, height 1.</summary>
    Cylinder,

    /// <summary>Capsule along Y, diameter 0.5, total height 1.</summary>
    Capsule,

    /// <summary>Cone along Y, base diameter 1 at y = −0.5, apex at y = +0.5.</summary>
    Cone,

    /// <summary>1 × 1 square in the XZ plane facing +Y.</summary>
    Plane,

    /// <summary>1 × 1 square in the XY plane facing −Z (towards a camera looking along +Z).</summary>
    Quad,

    /// <summary>Ring around Y: centre-line radius 0.375, tube radius 0.125.</summary>
    Torus,

    /// <summary>Flat-shaded low-poly sphere of diameter 1 (subdivided icosahedron).</summary>
    Icosphere,

    /// <summary>Flat-shaded hexagonal prism, the low-poly cylinder.</summary>
    LowPolyCylinder,

    /// <summary>Flat-shaded six-sided cone.</summary>
    LowPolyCone,
}
