using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Generates primitive meshes centred on the origin, round ones with their axis along +Y. The unit
/// primitives of <see cref="Get"/> are built once and shared; the builders make new meshes of any size.
/// Texture coordinates have (0, 0) at the bottom-left of the image.
/// </summary>
public static class MeshFactory
{
    private static readonly Lazy<Mesh>[] s_shared = CreateShared();

    /// <summary>The shared unit mesh of a primitive.</summary>
    public static Mesh Get(PrimitiveType type) => s_shared[(int)type].Value;

    private static Lazy<Mesh>[] CreateShared()
    {
        var values = Enum.GetValues<PrimitiveType>();
        var meshes = new Lazy<Mesh>[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var type = values[i];
            meshes[i] = new Lazy<Mesh>(() => Build(type));
        }
        return meshes;
    }

    private static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Box(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f),
        PrimitiveType.Cylinder => Cylinder(0.5f, 1f),
        PrimitiveType.Capsule => Capsule(0.25f, 1f),
        PrimitiveType.Cone => Cone(0.5f, 1f),
        PrimitiveType.Plane => Plane(Vector2.One),
        PrimitiveType.Quad => Quad(Vector2.One),
        PrimitiveType.Torus => Torus(0.375f, 0.125f),
        PrimitiveType.Icosphere => Icosphere(0.5f, 1),
        PrimitiveType.LowPolyCylinder => Faceted(Cylinder(0.5f, 1f, 6), "LowPolyCylinder"),
        PrimitiveType.LowPolyCone => Faceted(Cone(0.5f, 1f, 6), "LowPolyCone"),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive"),
    };

    /// <summary>A box of the given size with one flat face per side.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddFace(new Vector3(0, 0, 0.5f), Vector3.UnitZ, Vector3.UnitY);
        b.AddFace(new Vector3(0, 0, -0.5f), -Vector3.UnitZ, Vector3.UnitY);
        b.AddFace(new Vector3(0.5f, 0, 0), Vector3.UnitX, Vector3.UnitY);
        b.AddFace(new Vector3(-0.5f, 0, 0), -Vector3.UnitX, Vector3.UnitY);
        b.AddFace(new Vector3(0, 0.5f, 0), Vector3.UnitY, Vector3.UnitZ);
        b.AddFace(new Vector3(0, -0.5f, 0), -Vector3.UnitY, -Vector3.UnitZ);
        return Scaled(b.Build("Cube"), size);
    }

    /// <summary>A smooth UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float phi = (v - 0.5f) * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                var n = RingDirection(u, MathF.Cos(phi)) + new Vector3(0, MathF.Sin(phi), 0);
                b.AddVertex(n * radius, n, new Vector2(u, v));
            }
        }
        b.AddGrid(0, rings + 1, segments + 1, firstRowIsPoint: true, lastRowIsPoint: true);
        return b.Build("Sphere");
    }

    /// <summary>A cylinder with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        float half = height * 0.5f;
        for (int row = 0; row < 2; row++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                var n = RingDirection(u, 1f);
                b.AddVertex(n * radius + new Vector3(0, row == 0 ? -half : half, 0), n, new Vector2(u, row));
            }
        }
        b.AddGrid(0, 2, segments + 1);
        AddCap(b, radius, half, segments, up: true);
        AddCap(b, radius, -half, segments, up: false);
        return b.Build("Cylinder");
    }

    /// <summary>A cone with smooth sides and a flat base; <paramref name="height"/> from base to apex.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        float half = height * 0.5f;
        for (int s = 0; s < segments; s++)
        {
            float u0 = (float)s / segments;
            float u1 = (float)(s + 1) / segments;
            float um = (u0 + u1) * 0.5f;
            int a = b.AddVertex(RingDirection(u0, radius) - new Vector3(0, half, 0), SlopeNormal(u0, radius, height), new Vector2(u0, 0));
            int c = b.AddVertex(RingDirection(u1, radius) - new Vector3(0, half, 0), SlopeNormal(u1, radius, height), new Vector2(u1, 0));
            // One apex vertex per side, with that side's middle normal, so shading stays smooth.
            int apex = b.AddVertex(new Vector3(0, half, 0), SlopeNormal(um, radius, height), new Vector2(um, 1));
            b.AddTriangle(a, c, apex);
        }
        AddCap(b, radius, -half, segments, up: false);
        return b.Build("Cone");
    }

    /// <summary>A capsule: a cylinder of <paramref name="radius"/> closed by half-spheres, <paramref name="height"/> end to end.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        segments = Math.Max(segments, 3);
        capRings = Math.Max(capRings, 1);
        float straight = MathF.Max(height * 0.5f - radius, 0f);
        float total = 2f * (straight + radius);
        var b = new MeshBuilder();
        int rows = 0;
        for (int cap = 0; cap < 2; cap++)
        {
            float offset = cap == 0 ? -straight : straight;
            for (int r = 0; r <= capRings; r++)
            {
                // Both caps include the equator row; with no straight part the band between them is skipped.
                if (cap == 1 && r == 0 && straight <= 0f) continue;
                float phi = (cap - 1 + (float)r / capRings) * MathF.PI * 0.5f;
                float y = MathF.Sin(phi) * radius + offset;
                float v = (y + total * 0.5f) / total;
                for (int s = 0; s <= segments; s++)
                {
                    float u = (float)s / segments;
                    var n = RingDirection(u, MathF.Cos(phi)) + new Vector3(0, MathF.Sin(phi), 0);
                    b.AddVertex(n * radius + new Vector3(0, offset, 0), n, new Vector2(u, v));
                }
                rows++;
            }
        }
        b.AddGrid(0, rows, segments + 1, firstRowIsPoint: true, lastRowIsPoint: true);
        return b.Build("Capsule");
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into <paramref name="subdivisions"/> squares per side.</summary>
    public static Mesh Plane(Vector2 size, int subdivisions = 1)
    {
        subdivisions = Math.Max(subdivisions, 1);
        var b = new MeshBuilder();
        for (int z = 0; z <= subdivisions; z++)
        {
            float v = (float)z / subdivisions;
            for (int x = 0; x <= subdivisions; x++)
            {
                float u = (float)x / subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * size.X, 0, (v - 0.5f) * size.Y), Vector3.UnitY, new Vector2(u, v));
            }
        }
        b.AddGrid(0, subdivisions + 1, subdivisions + 1);
        return b.Build("Plane");
    }

    /// <summary>A flat rectangle in the XY plane facing −Z, upright for a camera looking along +Z.</summary>
    public static Mesh Quad(Vector2 size)
    {
        var b = new MeshBuilder();
        b.AddFace(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        return Scaled(b.Build("Quad"), new Vector3(size.X, size.Y, 1f));
    }

    /// <summary>A ring around +Y: <paramref name="radius"/> to the tube's centre line, <paramref name="tubeRadius"/> across the tube.</summary>
    public static Mesh Torus(float radius, float tubeRadius, int segments = 24, int tubeSegments = 12)
    {
        segments = Math.Max(segments, 3);
        tubeSegments = Math.Max(tubeSegments, 3);
        var b = new MeshBuilder();
        for (int t = 0; t <= tubeSegments; t++)
        {
            float v = (float)t / tubeSegments;
            float phi = v * MathF.Tau;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                var ring = RingDirection(u, 1f);
                var n = ring * MathF.Cos(phi) + new Vector3(0, MathF.Sin(phi), 0);
                b.AddVertex(ring * radius + n * tubeRadius, n, new Vector2(u, v));
            }
        }
        b.AddGrid(0, tubeSegments + 1, segments + 1);
        return b.Build("Torus");
    }

    /// <summary>A flat-shaded sphere from an icosahedron split <paramref name="subdivisions"/> times (0: 20 faces, 1: 80).</summary>
    public static Mesh Icosphere(float radius, int subdivisions = 1)
    {
        var ico = Icosahedron.Build(Math.Clamp(subdivisions, 0, 4));
        var b = new MeshBuilder();
        for (int i = 0; i < ico.Count; i += 3)
        {
            var p0 = ico[i] * radius;
            var p1 = ico[i + 1] * radius;
            var p2 = ico[i + 2] * radius;
            var n = Vector3.Cross(p2 - p0, p1 - p0);
            b.AddTriangle(
                b.AddVertex(p0, n, SphereUv(ico[i])),
                b.AddVertex(p1, n, SphereUv(ico[i + 1])),
                b.AddVertex(p2, n, SphereUv(ico[i + 2])));
        }
        return b.Build("Icosphere");
    }

    /// <summary>A flat-shaded copy of a mesh: every triangle gets its own vertices and face normal (the low-poly look).</summary>
    public static Mesh Faceted(Mesh source, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        var vertices = source.vertices;
        var uv = source.uv;
        var triangles = source.triangles;
        var b = new MeshBuilder();
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int i0 = triangles[i], i1 = triangles[i + 1], i2 = triangles[i + 2];
            var n = Vector3.Cross(vertices[i2] - vertices[i0], vertices[i1] - vertices[i0]);
            if (n.LengthSquared() < 1e-20f) continue;
            b.AddTriangle(
                b.AddVertex(vertices[i0], n, uv[i0]),
                b.AddVertex(vertices[i1], n, uv[i1]),
                b.AddVertex(vertices[i2], n, uv[i2]));
        }
        return b.Build(name ?? source.name + " (Faceted)");
    }

    /// <summary>A copy scaled per axis, with normals corrected for the non-uniform scale.</summary>
    public static Mesh Scaled(Mesh source, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(source);
        var vertices = source.vertices.ToArray();
        var normals = source.normals.ToArray();
        var inverse = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] *= scale;
            normals[i] = Vector3.Normalize(normals[i] * inverse);
        }
        var triangles = source.triangles.ToArray();
        // A mirroring scale turns the surface inside out; swap two corners to keep the winding.
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            for (int i = 0; i < triangles.Length; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        }
        return new Mesh(source.name, vertices, normals, source.uv.ToArray(), triangles);
    }

    private static void AddCap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            var d = RingDirection((float)s / segments, 1f);
            b.AddVertex(d * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            if (up) b.AddTriangle(center, first + s, first + s + 1);
            else b.AddTriangle(center, first + s + 1, first + s);
        }
    }

    /// <summary>Point on a horizontal circle; u in 0..1 runs from +X towards +Z.</summary>
    private static Vector3 RingDirection(float u, float radius)
    {
        float a = u * MathF.Tau;
        return new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
    }

    private static Vector3 SlopeNormal(float u, float radius, float height)
        => RingDirection(u, height) + new Vector3(0, radius, 0);

    private static Vector2 SphereUv(Vector3 unit)
    {
        float u = MathF.Atan2(unit.Z, unit.X) / MathF.Tau;
        return new Vector2(u < 0 ? u + 1f : u, MathF.Asin(Math.Clamp(unit.Y, -1f, 1f)) / MathF.PI + 0.5f);
    }
}
